/*
 * Runs a scene as a cursor over a list of steps: currentAnimIndex picks the scene and
 * currentAnimationTypeIndex the next step in it. startAnimation places the double, applies step 0
 * and leaves the cursor at 1; each getNextAnim call then hands out one further step until the list
 * is used up. The scene ends on screen only when setOriginalPlayerPos swaps the double for the
 * player, which getNextAnim does not do. The animator is driven through three parameters whose
 * names are fields.
 */
using Wayfarer.Engine.Animation;
using Wayfarer.Engine.Core;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Toolkit;

/// <summary>
/// Plays a scripted scene of the player: the playable character hides, an animated double stands
/// at one of the spots and steps through the scene's poses, one each time an animation state of
/// the double ends. Handing control back is the scene's own event.
/// </summary>
public sealed class PlayerAnimationAndPositionHandler : Component, IPlayerAnimationSequence
{
    private static readonly InstanceSlot<PlayerAnimationAndPositionHandler> slot = new();

    public GameObject? animPlayer;
    public PositionHandler[] playerPositionHandler = Array.Empty<PositionHandler>();
    public Animations[] playerAnimations = Array.Empty<Animations>();
    public string animInt = "AnimInt";
    public string isSitting = "IsSitting";
    public string canExit = "CanExit";
    public bool isToShowAnimInStart;
    /// <summary>
    /// Also the scene OnStart plays when isToShowAnimInStart is set; an index outside
    /// playerAnimations starts nothing.
    /// </summary>
    public int currentAnimIndex = 3;
    public int currentAnimationTypeIndex;
    public Animator? playerAnimator;
    public GameObject? player;

    /// <summary>
    /// Turns true at the first scene that starts and is not cleared afterwards, unlike
    /// isAnimStarted, which follows the running scene.
    /// </summary>
    private bool started;

    public static PlayerAnimationAndPositionHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    public bool isAnimStarted { get; set; }

    protected override void OnCreated()
    {
        Instance = this;
        PlayerAnimationSequence.Current = this;
    }

    protected override void OnStart()
    {
        player ??= GameManager.Instance?.CurrentPlayer;
        playerAnimator = animPlayer?.GetComponent<Animator>();
        if (isToShowAnimInStart)
        {
            startAnimation(currentAnimIndex);
        }
    }

    /// <summary>
    /// Looked up afresh on each read, so it follows currentAnimIndex; a bad index gives an empty
    /// list instead of throwing.
    /// </summary>
    private AnimationTypes[] Steps => currentAnimIndex >= 0 && currentAnimIndex < playerAnimations.Length ? playerAnimations[currentAnimIndex].animationTypes : Array.Empty<AnimationTypes>();

    public void startAnimation(int index)
    {
        if (index < 0 || index >= playerAnimations.Length)
        {
            return;
        }

        var s = playerAnimations[index];
        // Both lookups are repeated here because a scene can be started before OnStart has run, or
        // before there was a current player.
        player ??= GameManager.Instance?.CurrentPlayer;
        playerAnimator ??= animPlayer?.GetComponent<Animator>();
        currentAnimationTypeIndex = 0;
        if (s.animationTypes.Length > 0)
        {
            // Runs before the double is placed and while currentAnimIndex still names the previous
            // scene.
            s.animationTypes[0].onReachIndexEvent.Invoke();
        }

        // The spot's own pose is applied first, then step 0 overrides its sitting flag and pose
        // number below; canExit keeps the spot's value. currentAnimIndex has to be set before
        // checkIsSitting, which reads the steps through it.
        setPlayerPosition(s.positionIndex);
        currentAnimIndex = index;
        UIToggleHandler.Instance?.disableUI();
        checkIsSitting();
        setPlayerInteger(s.animationTypes.Length > 0 ? (int)s.animationTypes[0].animation_Type : 0);
        isAnimStarted = true;
        // Step 0 is already showing, so the first getNextAnim call must return step 1.
        currentAnimationTypeIndex = 1;
        player?.SetActive(false); // the one the double stands in for (a scene may name other than the vehicle)
        if (s.isCam)
        {
            CameraPositionController.Instance?.setCameraPosition(s.camPos);
        }

        started = true;
    }

    public void setPlayerPosition(int index)
    {
        var spot = index >= 0 && index < playerPositionHandler.Length ? playerPositionHandler[index].transform : null;
        if (spot is null || animPlayer is null)
        {
            return;
        }

        animPlayer.Transform.Position = spot.Position;
        animPlayer.Transform.Rotation = spot.Rotation;
        animPlayer.SetActive(true);
        player?.SetActive(false);
        if (spot.GameObject.GetComponent<AnimationDefiner>() is { } pose)
        {
            setPlayerBoolean(canExit, pose.canExit);
            setPlayerBoolean(isSitting, pose.isSitting);
            setPlayerInteger((int)pose.animation_Type);
        }
    }

    /// <summary>
    /// Moves the player before showing it, so it appears already in place. The scene state is left
    /// alone; resetAnimator clears that.
    /// </summary>
    public void setOriginalPlayerPos(Transform playerTransform)
    {
        ArgumentNullException.ThrowIfNull(playerTransform);
        player ??= GameManager.Instance?.CurrentPlayer;
        if (player is not null)
        {
            player.Transform.Position = playerTransform.Position;
            player.Transform.Rotation = playerTransform.Rotation;
            player.SetActive(true);
        }

        animPlayer?.SetActive(false);
    }

    public void setOriginalPlayerPos(int index)
    {
        if (index >= 0 && index < playerPositionHandler.Length && playerPositionHandler[index].transform is { } t)
        {
            setOriginalPlayerPos(t);
        }
    }

    public void setPlayerBoolean(string nameOfBool, bool boolean)
    {
        // A parameter the animator lacks is skipped silently, as is a missing animator.
        if (playerAnimator?.HasParameter(nameOfBool) == true)
        {
            playerAnimator.SetBool(nameOfBool, boolean);
        }
    }

    public void setPlayerInteger(int index)
    {
        if (playerAnimator?.HasParameter(animInt) == true)
        {
            // Passing through 0 makes a request for the pose already set a change of value too.
            playerAnimator.SetInteger(animInt, 0);
            playerAnimator.SetInteger(animInt, index);
        }
    }

    public void setPlayerInteger() => setPlayerInteger(0);

    public void checkIsSitting()
    {
        var steps = Steps;
        if (currentAnimationTypeIndex >= 0 && currentAnimationTypeIndex < steps.Length)
        {
            setPlayerBoolean(isSitting, steps[currentAnimationTypeIndex].isSitting);
        }
    }

    /// <summary>
    /// With three steps, the calls after startAnimation return steps 1 and 2; the next one returns
    /// 0 and clears isAnimStarted.
    /// </summary>
    public int getNextAnim()
    {
        var steps = Steps;
        if (currentAnimationTypeIndex >= steps.Length)
        {
            isAnimStarted = false;
            return 0;
        }

        // Must come before the increment below, since it reads the step the cursor points at.
        checkIsSitting();
        return (int)steps[currentAnimationTypeIndex++].animation_Type;
    }

    /// <summary>
    /// Resets the parameters and the running flag only; the double stays visible and the cursor
    /// stays where it was.
    /// </summary>
    public void resetAnimator()
    {
        setPlayerInteger(0);
        setPlayerBoolean(canExit, true);
        setPlayerBoolean(isSitting, false);
        isAnimStarted = false;
    }

    /// <summary>Whether a scene was ever started (for scenes that wait on it).</summary>
    public bool HasPlayed => started;
}
