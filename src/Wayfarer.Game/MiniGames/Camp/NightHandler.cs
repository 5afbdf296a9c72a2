using Wayfarer.Engine.Core;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Tweening;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Scenery;
using Wayfarer.Game.Voyage;
using Vector3 = System.Numerics.Vector3;

namespace Wayfarer.Game.MiniGames.Camp;

/// <summary>The light over the camp: dusk falling when it is enabled by day, and the sunrise of the breakfast.</summary>
public sealed class NightHandler : Component
{
    public const float SetHeight = -200f;
    public const float HighHeight = 1400f;

    private static readonly InstanceSlot<NightHandler> slot = new();

    public GameObject? Sun;
    public GameObject? Moon;
    public GameObject? DirectionalLight;
    public SkyMaterial? NightSkyBox;
    public SkyMaterial? DaySkyBox;

    public static NightHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    /// <summary>Dusk, unless the sky is already a night sky.</summary>
    protected override void OnEnabled()
    {
        var sky = SkyBoxHandler.Instance;
        if (sky is not null && sky.SkyBoxNo >= 0 && sky.SkyBoxNo < sky.SkyBoxInfo.Length && sky.SkyBoxInfo[sky.SkyBoxNo].SkyBoxType == SkyBox.Night)
        {
            return;
        }

        DirectionalLight?.Transform.TweenRotate(new Vector3(50f, 0, 0), 0.0001f);
        var body = GameHandler.Instance?.CAR?.GetComponent<Body>();
        if (body is not null)
        {
            body.Drag = 0.1f;
        }

        if (Moon is null)
        {
            return;
        }

        Moon.SetActive(true);
        Moon.Transform.TweenLocalMoveY(SetHeight, 0.0001f).OnComplete(() =>
        {
            var light = DirectionalLight?.Transform.TweenRotate(new Vector3(20f, 0, 0), 4f);
            light?.OnComplete(() =>
            {
                Sun?.Transform.TweenLocalMoveY(SetHeight, 15f);
                RoadTaskKit.BlackOut();
                CallLater(nameof(ChangeSky), RoadTaskKit.SwapDelay);
            });
        });
    }

    /// <summary>Night falls.</summary>
    public void ChangeSky()
    {
        DirectionalLight?.Transform.TweenRotate(new Vector3(10f, 0, 0), 3f);
        Sun?.SetActive(false);
        if (NightSkyBox is not null)
        {
            var look = RenderSettings.Of(World);
            look.Sky = NightSkyBox;
            look.FogColor = NightSkyBox.Horizon;
        }

        Moon?.Transform.TweenLocalMoveY(HighHeight, 8f);
    }

    /// <summary>The sun comes up over 20 s; the morning sound ends with it.</summary>
    public void NightToDay()
    {
        if (Sun is not null)
        {
            Sun.Transform.TweenLocalMoveY(SetHeight, 0.001f).OnComplete(() => Sun.Transform.TweenLocalMoveY(HighHeight, 20f));
            Sun.SetActive(true);
        }

        Moon?.SetActive(false);
        if (DaySkyBox is not null)
        {
            var look = RenderSettings.Of(World);
            look.Sky = DaySkyBox;
            look.FogColor = DaySkyBox.Horizon;
        }

        var morning = sun.Instance;
        if (morning is not null)
        {
            // Every sunrise fades the ambient light in from the dawn blue.
            (morning.Colour1, morning.Colour2, morning.Colour3) = (69f, 155f, 217f);
            morning.Enabled = true;
            morning.ChangeLight();
        }

        // The light starts from the horizon behind the sun, so the sunrise climbs where it is watched.
        if (DirectionalLight is not null)
        {
            DirectionalLight.Transform.EulerAngles = new Vector3(4f, 0, 0);
        }

        var turn = DirectionalLight?.Transform.TweenRotate(new Vector3(50f, 0, 0), 20f);
        turn?.OnComplete(() => GameHandler.Instance?.AudioSourc?.Stop());
    }
}
