/*
 * Raises one overlay layer of the animator to full weight and remembers its index in
 * lastUsedLayer, so that the next switch can lower it.
 */
using Wayfarer.Engine.Animation;
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Toolkit;

/// <summary>Switches which overlay layer of a character's animator is in use.</summary>
public sealed class AvatarWeightHandler : Component
{
    private static readonly InstanceSlot<AvatarWeightHandler> slot = new();

    public Animator? anim;
    public int lastUsedLayer = 1;

    public static AvatarWeightHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated()
    {
        Instance = this;
        anim ??= GetComponent<Animator>();
    }

    public void setWeight(int layerIndex)
    {
        // Lowering comes first, so asking for the layer already in use still ends at weight 1, not
        // 0.
        anim?.SetLayerWeight(lastUsedLayer, 0f);
        lastUsedLayer = layerIndex;
        anim?.SetLayerWeight(layerIndex, 1f);
    }

    public void ReverseWeight() => anim?.SetLayerWeight(lastUsedLayer, 0f);

    public void ReverseWeight(int layerIndex) => anim?.SetLayerWeight(layerIndex, 0f);

    /// <summary>
    /// Acts on the given animator and leaves lastUsedLayer as it was.
    /// </summary>
    public void setWeight(Animator animator, int layerIndex) => animator?.SetLayerWeight(layerIndex, 1f);
}
