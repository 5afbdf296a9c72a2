/*
 * Times one scene of 500 simple shapes drawn two ways and prints the ratio of the costs.
 * BuildScene makes the camera, the sun and the shapes; Report then sets the sky and shadow
 * switches on that shared world and takes turns between DrawOurs and DrawRaw. Both loops tick the
 * world and present the frame inside the timed span, so those costs count on both sides. DrawRaw
 * borrows the renderer's meshes and material, so the renderer must outlive every report.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Wayfarer.Desktop.Rendering;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Rendering;
using EngineColor = Wayfarer.Engine.Mathx.Color;

// Renderer cost against raw Raylib-cs: the same 500 meshes, shader and material drawn N frames
// through SceneRenderer and through a bare DrawMesh loop. Run under a display, e.g.
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench/Wayfarer.Bench -c Release -- [frames]
var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var f) && f > 0 ? f : 200;
const int Objects = 500;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "Wayfarer bench");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("No window: run under a display (xvfb-run -a ...).");
    return 1;
}

// Zero lifts raylib's frame cap; with a cap, the waiting would be timed as frame cost.
Raylib.SetTargetFPS(0);
using var log = new Log { EchoToConsole = true };
using var world = new GameWorld(log: log, seed: 7);
var renderers = BuildScene(world);
var camera = Camera.Main(world)!;
// BuildScene adds a single light, so index 0 is the sun whose shadows Report switches.
var sun = RenderRegistry.Of(world).Lights[0];
var renderer = new SceneRenderer(log);

Console.WriteLine($"{Objects} objects, {frames} frames per run, lighting shader: {renderer.LightingAvailable}");
// The first line is the renderer's overhead on the same draw list. The other two add passes the raw
// loop does not draw (the sky dome; a shadow-depth draw per caster), so they show what those cost.
Report("same draw list (no sky, no shadows)", sky: false, shadows: false);
Report("+ sky dome                         ", sky: true, shadows: false);
Report("+ sky dome + hard shadows          ", sky: true, shadows: true);
renderer.Dispose();
Raylib.CloseWindow();
return 0;

void Report(string label, bool sky, bool shadows)
{
    // The switches stay set on the shared camera and sun, so each report sets both. Ten frames of
    // each kind then run with their times discarded, to keep first-use costs out of the totals.
    camera.ClearToSky = sky;
    sun.Shadows = shadows ? ShadowMode.Hard : ShadowMode.None;
    DrawOurs(10);
    var raw = RawList();
    DrawRaw(raw, 10);
    double ours = 0, bare = 0;
    // Alternating the two loops spreads any change in machine load over both.
    for (var round = 0; round < 3; round++)
    {
        ours += DrawOurs(frames);
        bare += DrawRaw(raw, frames);
    }

    // With 200 frames a run, n is 600: a total of 1.2 s prints as 2.00 ms/frame and 500.0 fps. A
    // ratio above 1 means the renderer is slower than the bare loop.
    var n = 3.0 * frames;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{label}: ours {ours / n * 1000:0.00} ms/frame ({n / ours:0.0} fps), raw {bare / n * 1000:0.00} ms/frame ({n / bare:0.0} fps), ratio ours/raw = {ours / bare:0.000}, drawn {renderer.DrawnMeshes}"));
}

double DrawOurs(int count)
{
    var watch = Stopwatch.StartNew();
    for (var i = 0; i < count; i++)
    {
        world.Tick(1.0 / 60.0);
        Raylib.BeginDrawing();
        renderer.Draw(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.EndDrawing();
    }

    return watch.Elapsed.TotalSeconds;
}

// The same draw list, straight to Raylib: one DrawMesh per object with its colour, no culling, no caching layer.
unsafe double DrawRaw((Raylib_cs.Mesh Mesh, Raylib_cs.Color Colour, Wayfarer.Engine.Core.Transform Transform)[] list, int count)
{
    var material = renderer.MeshMaterial;
    // Points into the renderer's own material, so the texture and colour written in the loop land
    // there, not in a private copy.
    var map = &material.Maps[(int)MaterialMapIndex.Albedo];
    var t = camera.Transform;
    // Camera3D takes a point to look at, not a direction, so the target is the position plus
    // Forward.
    var cam = new Camera3D(RenderSpace.Mirror(t.Position), RenderSpace.Mirror(t.Position + t.Forward), RenderSpace.Mirror(t.Up), camera.FieldOfView, CameraProjection.Perspective);
    var white = Rlgl.GetTextureIdDefault();
    var watch = Stopwatch.StartNew();
    for (var i = 0; i < count; i++)
    {
        world.Tick(1.0 / 60.0);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.BeginMode3D(cam);
        foreach (var (mesh, colour, transform) in list)
        {
            // The default texture is plain white, so multiplying by it leaves the object's colour
            // unchanged.
            map->Texture.Id = white;
            map->Color = colour;
            Raylib.DrawMesh(mesh, material, RenderSpace.ToRaylib(transform.WorldMatrix));
        }

        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    return watch.Elapsed.TotalSeconds;
}

(Raylib_cs.Mesh, Raylib_cs.Color, Wayfarer.Engine.Core.Transform)[] RawList()
    => renderers.Select(r => (renderer.Meshes.Get(r.Mesh!), ToRl(r.Material.Color), r.Transform)).ToArray();

static Raylib_cs.Color ToRl(EngineColor c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);

static List<MeshRenderer> BuildScene(GameWorld world)
{
    var list = new List<MeshRenderer>();
    var camObject = new GameObject(world, "Camera");
    camObject.Transform.Position = new Vector3(0f, 14f, -26f);
    camObject.Transform.LookAt(new Vector3(0f, 0f, 8f));
    camObject.AddComponent<Camera>().FieldOfView = 60f;
    var sun = new GameObject(world, "Sun");
    sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
    RenderSettings.Of(world).Sun = sun.AddComponent<DirectionalLight>();

    // The fixed seed gives the same colours on every run.
    var random = new Random(3);
    for (var i = 0; i < Objects; i++)
    {
        // Rows of 25, 1.6 apart: object 0 lands at x = -19.2, z = -6.4 and object 499 at x = 19.2,
        // z = 24.
        var x = ((i % 25) - 12) * 1.6f;
        var z = ((i / 25) - 4) * 1.6f;
        var colour = new EngineColor(0.3f + (random.NextSingle() * 0.7f), 0.3f + (random.NextSingle() * 0.7f), 0.3f + (random.NextSingle() * 0.7f));
        var pos = new Vector3(x, 0.5f, z);
        // Cycling by index mixes the meshes along the list: 167 boxes, 167 cylinders and 166
        // spheres.
        list.Add((i % 3) switch
        {
            0 => Shapes.Box(null, "Box", new Vector3(1f, 1f, 1f), colour, pos, new Vector3(0f, i * 7f, 0f)),
            1 => Shapes.Cylinder(null, "Cylinder", 0.45f, 1f, colour, pos),
            _ => Shapes.Sphere(null, "Sphere", 0.5f, colour, pos),
        });
    }

    return list;
}
