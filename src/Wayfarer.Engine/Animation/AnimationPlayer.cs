using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Animation;

/// <summary>
/// The simple clip player: plays one clip at a time on the parts under its object, blending from
/// the clip before over <see cref="FadeSeconds"/>. Asking again for the clip that is playing
/// changes nothing, so callers may ask every frame. A clip played once holds its last pose.
/// Runs on scaled game time after the frame's updates; fires the clip's events as it passes them.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private AnimationRig? rig;
    private AnimationClip? previous;
    private float previousTime;
    private float time;
    private float fade;
    private float fadeLength;

    public List<AnimationClip> Clips { get; } = new();

    /// <summary>The clip playing (or holding its last pose).</summary>
    public AnimationClip? Clip { get; private set; }

    /// <summary>Seconds into the current clip, not wrapped.</summary>
    public float ClipTime => time;

    public float Speed { get; set; } = 1f;

    /// <summary>How long a new clip takes to blend in.</summary>
    public float FadeSeconds { get; set; } = 0.15f;

    /// <summary>A clip is running: a loop, or a one-shot not yet at its end.</summary>
    public bool IsPlaying => Clip is not null && (Clip.Loop || time < Clip.Length);

    public bool IsPlayingClip(string name) => IsPlaying && Clip!.Name == name;

    public void Play(string name)
    {
        var clip = Clips.Find(c => c.Name == name);
        if (clip is null)
        {
            Log.Warning($"{GameObject.Path}: no clip '{name}'.");
            return;
        }

        Play(clip);
    }

    /// <summary>Plays <paramref name="clip"/> from its start, unless it is the one playing.</summary>
    public void Play(AnimationClip? clip)
    {
        if (clip is null || (clip == Clip && IsPlaying))
        {
            return;
        }

        if (!Clips.Contains(clip))
        {
            Clips.Add(clip);
        }

        previous = Clip;
        previousTime = time;
        fadeLength = previous is null ? 0f : FadeSeconds;
        fade = 0f;
        Clip = clip;
        time = 0f;
        if (clip.Events.Count > 0)
        {
            AnimationEvents.FireBetween(GameObject, clip, -1e-4f, 0f);
        }
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop()
    {
        previous = null;
        Clip = null;
    }

    /// <summary>Lays the current pose on the parts now (the frame loop does this after every update).</summary>
    public void Sample()
    {
        rig ??= new AnimationRig(Transform);
        var weight = fadeLength <= 0f ? 1f : Math.Clamp(fade / fadeLength, 0f, 1f);
        rig.Pose(previous, previousTime, Clip, time, weight);
    }

    // A copy poses its own parts.
    protected internal override void OnCopied() => rig = null;

    protected internal override void OnLateUpdate()
    {
        if (Clip is null && previous is null)
        {
            return;
        }

        var dt = World.Time.DeltaTime * Speed;
        var before = time;
        time += dt;
        previousTime += dt;
        fade += dt;
        if (fade >= fadeLength)
        {
            previous = null;
        }

        var clip = Clip;
        Sample();
        if (clip is not null)
        {
            AnimationEvents.FireBetween(GameObject, clip, before, time);
        }
    }
}
