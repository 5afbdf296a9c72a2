using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Scenery;

/// <summary>
/// Rain: the rainy sky and light of <see cref="sun"/>, falling drops around the camera and their
/// patter. It plays while the sky preset on show is one of <see cref="RainyPresets"/>.
/// </summary>
public sealed class RainShower : Component
{
    public List<int> RainyPresets = new();
    public List<ParticleEmitter> Drops = new();
    public AudioSource? Patter;

    public bool Raining { get; private set; }

    protected override void OnStart()
    {
        SkyBoxHandler.Instance?.SkyChanged.Add(FollowSky);
        SetDrops(false);
    }

    /// <summary>Starts or stops the rain after the sky changed.</summary>
    public void FollowSky()
    {
        var sky = SkyBoxHandler.Instance;
        if (sky is not null && RainyPresets.Contains(sky.AppliedPreset))
        {
            Play();
        }
        else
        {
            Stop();
        }
    }

    public void Play()
    {
        Raining = true;
        sun.Instance?.RainySkyAndColor();
        SetDrops(true);
        if (Patter is { IsPlaying: false })
        {
            Patter.Loop = true;
            Patter.Play();
        }
    }

    public void Stop()
    {
        Raining = false;
        SetDrops(false);
        Patter?.Stop();
    }

    protected override void OnLateUpdate()
    {
        if (Raining && Camera.Main(World) is { } camera)
        {
            Transform.Position = camera.Transform.Position;
        }
    }

    private void SetDrops(bool on)
    {
        foreach (var d in Drops)
        {
            d.Emitting = on;
            if (!on)
            {
                d.Clear();
            }
        }
    }
}
