using Wayfarer.Engine.Core;
using Wayfarer.Engine.Physics;

namespace Wayfarer.Game.Voyage;

/// <summary>While the engine is overheated it smokes and the car only crawls (drag held at no less than 0.1).</summary>
public sealed class CarHeatUp : Component
{
    public const float CrawlDrag = 0.1f;

    private static readonly InstanceSlot<CarHeatUp> slot = new();

    public GameObject? SmokeParticel;
    public bool CheckDrag;

    public static CarHeatUp? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnEnabled()
    {
        SmokeParticel?.SetActive(true);
        var body = CarBody();
        if (body is not null)
        {
            body.Drag = CrawlDrag;
        }

        CheckDrag = true;
    }

    protected override void OnUpdate()
    {
        if (!CheckDrag)
        {
            return;
        }

        var body = CarBody();
        if (body is not null && body.Drag < CrawlDrag)
        {
            body.Drag = CrawlDrag;
        }
    }

    private static Body? CarBody() => GameHandler.Instance?.CAR?.GetComponent<Body>();
}
