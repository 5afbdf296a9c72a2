/*
 * Moves a texture sideways a little every frame through a routine started on enabling; once Offset
 * turns false the loop ends, and setting it back needs another enabling to resume.
 */
using System.Collections;
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Scenery;

/// <summary>Scrolls the main texture of its renderer's shared material, so the surface seems to move.</summary>
public sealed class OffsetHandler : Component
{
    public float index;
    public bool Offset = true;
    public float YoffsetValue;
    public bool Invert;
    public float OffsetSpeed = 3f;

    protected override void OnEnabled() => StartRoutine(Scroll());

    private IEnumerator Scroll()
    {
        var material = GetComponent<MeshRenderer>()?.Material;
        while (Offset)
        {
            // Scaled by frame time to keep the speed steady: at 3, a 0.02 second frame adds -0.06,
            // or 0.06 when inverted.
            index += (Invert ? OffsetSpeed : -OffsetSpeed) * Time.DeltaTime;
            material?.SetTextureOffset(Material.MainTextureProperty, new Vector2(index, YoffsetValue));
            yield return null;
        }
    }
}
