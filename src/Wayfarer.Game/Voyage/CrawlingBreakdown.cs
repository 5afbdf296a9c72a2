using Wayfarer.Engine.Core;
using Wayfarer.Engine.Physics;

namespace Wayfarer.Game.Voyage;

/// <summary>A breakdown during which the car only crawls: its drag is held at no less than 0.1.</summary>
public abstract class CrawlingBreakdown : Component
{
    public const float CrawlDrag = 0.1f;

    public bool CheckDrag;

    protected override void OnEnabled()
    {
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
