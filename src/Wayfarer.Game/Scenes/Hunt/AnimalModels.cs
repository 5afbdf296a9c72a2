/*
 * Builds a complete hunt animal in code: shapes, collider, health bar, sound source, animation
 * clips and the AnimalHandler that uses them. Build picks a Look, the table of sizes, colours and
 * speeds for the breed, and passes it to Head, Tail and Clips, which derive their measures from
 * it. The group names given to the parts (Model, Body, Head, Tail and the four legs) are also the
 * paths the clips address, so the two must change together. The root stays inactive until the
 * handler's fields are set.
 */
using System.Numerics;
using Wayfarer.Engine.Animation;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Hunt;

namespace Wayfarer.Game.Scenes.Hunt;

/// <summary>
/// The three animals, built from simple shapes: a pink pig, a dark bristly boar with tusks and a
/// tall stag with antlers, each on four legs with a head and a tail, a health bar over its back,
/// its five clips (walk, run, attack, hit, death) and the behaviour of the hunts.
/// </summary>
public static class AnimalModels
{
    /// <summary>
    /// Detail of the large spheres; eyes, nostrils and tail pieces pass smaller numbers of their
    /// own.
    /// </summary>
    private const int Round = 12;

    /// <summary>
    /// BodyY is the height of the body's centre above the ground. The drawn leg is worked out in
    /// Build from BodyY and Height; LegLength serves Clips, where it chooses the tempo of the gait.
    /// Pitch goes to the voice.
    /// </summary>
    private sealed record Look(
        Color Skin, Color Dark, Color Belly, float Length, float Width, float Height, float BodyY,
        float LegLength, float LegRadius, float HeadSize, float Walk, float Run, float Pitch);

    /// <summary>
    /// The values are positional, so a field added to Look must be inserted at the same place in
    /// all three rows.
    /// </summary>
    private static readonly Look Pig = new(new Color(0.96f, 0.66f, 0.66f), new Color(0.82f, 0.45f, 0.48f), new Color(1f, 0.78f, 0.76f), 1.05f, 0.62f, 0.58f, 0.5f, 0.3f, 0.085f, 0.44f, 1.2f, 3.8f, 1.15f);
    private static readonly Look Boar = new(new Color(0.33f, 0.24f, 0.17f), new Color(0.16f, 0.12f, 0.09f), new Color(0.45f, 0.36f, 0.28f), 1.25f, 0.66f, 0.72f, 0.72f, 0.4f, 0.085f, 0.48f, 1.4f, 4.6f, 0.8f);
    private static readonly Look Stag = new(new Color(0.66f, 0.44f, 0.26f), new Color(0.36f, 0.24f, 0.14f), new Color(0.93f, 0.88f, 0.8f), 1.25f, 0.46f, 0.6f, 1.2f, 0.92f, 0.055f, 0.34f, 1.6f, 5.5f, 0.6f);

    /// <summary>
    /// An animal of <paramref name="breed"/> under <paramref name="parent"/> (or at the root).
    /// <paramref name="taskAnimal"/>: it roams its own waypoints (else the hunting ground's).
    /// </summary>
    public static AnimalHandler Build(GameWorld world, AnimalBreed breed, string name, Transform? parent, bool taskAnimal)
    {
        // A breed without its own arm gets the pig's measures here, while Tail's default branch
        // draws the stag's tail, so a new breed needs a case in both.
        var look = breed switch
        {
            AnimalBreed.Boar => Boar,
            AnimalBreed.Stag => Stag,
            _ => Pig,
        };

        var root = new GameObject(world, name) { Tag = AnimalHandler.AnimalTag };
        if (parent is not null)
        {
            root.Transform.SetParent(parent, false);
        }

        // The animal is switched off while it is assembled and gets its earlier state back at the
        // end, so it is not active in the scene with its handler half filled.
        var wasActive = root.ActiveSelf;
        root.SetActive(false);
        // Materials are made anew for each animal, so recolouring one leaves the others as they
        // are.
        var skin = new Material(name + "Skin") { Color = look.Skin };
        var dark = new Material(name + "Dark") { Color = look.Dark };
        var belly = new Material(name + "Belly") { Color = look.Belly };
        var black = new Material("AnimalEye") { Color = new Color(0.05f, 0.04f, 0.04f) };

        // Model has its origin on the ground and Body at the torso's centre. The death clip turns
        // Model as a whole, while the gait moves Body within it.
        var model = Shapes.Group(root, "Model", Vector3.Zero);
        var body = Shapes.Group(model, "Body", new Vector3(0, look.BodyY, 0));
        // A sphere of radius 0.5 is one unit across, so the scale is directly the torso's full
        // width, height and length.
        Part(body, "Torso", Mesh.Sphere(0.5f, Round), skin, Vector3.Zero, new Vector3(look.Width, look.Height, look.Length));
        // The belly is narrower than the torso but reaches lower: 0.18 + 0.35 = 0.53 of Height
        // below the centre against 0.5, so its colour shows underneath.
        Part(body, "Belly", Mesh.Sphere(0.5f, Round), belly, new Vector3(0, -look.Height * 0.18f, 0), new Vector3(look.Width * 0.85f, look.Height * 0.7f, look.Length * 0.85f));

        var hipZ = look.Length * 0.32f;
        var hipX = look.Width * 0.3f;
        var hipY = -look.Height * 0.25f;
        // Distance from hip to ground. For the pig the hip is 0.58 * 0.25 = 0.145 below the
        // centre, so the leg is 0.5 - 0.145 = 0.355 long.
        var legLength = look.BodyY + hipY;
        foreach (var (leg, x, z) in new[] { ("LegFL", -hipX, hipZ), ("LegFR", hipX, hipZ), ("LegBL", -hipX, -hipZ), ("LegBR", hipX, -hipZ) })
        {
            // The group sits at the hip and the bone hangs below it, so rotating the group swings
            // the leg from its top end.
            var hip = Shapes.Group(body, leg, new Vector3(x, hipY, z));
            Part(hip, leg + "Bone", Mesh.Cylinder(look.LegRadius, legLength, 8), skin, new Vector3(0, -legLength * 0.5f, 0), Vector3.One);
            // The hoof is 0.08 high with its centre 0.04 above the leg's end, so its sole lies
            // exactly on the ground.
            Part(hip, leg + "Hoof", Mesh.Cylinder(look.LegRadius * 1.15f, 0.08f, 8), dark, new Vector3(0, -legLength + 0.04f, 0), Vector3.One);
        }

        Head(body, breed, look, skin, dark, black);
        Tail(body, breed, look, skin, dark, belly);
        if (breed == AnimalBreed.Boar)
        {
            for (var i = 0; i < 6; i++)
            {
                // Runs from front to back along the spine: with a Length of 1.25 the first bristle
                // is at 0.4375 and the sixth at -0.3125, in steps of 0.15.
                var z = (look.Length * 0.35f) - (i * look.Length * 0.12f);
                Part(body, "Bristle" + i, Mesh.Cone(0.06f, 0.16f, 6), dark, new Vector3(0, look.Height * 0.46f, z), Vector3.One, new Vector3(-20, 0, 0));
            }

            // The hump's top is 0.2 + 0.4 = 0.6 of Height above the body's centre, which rises
            // over the torso's 0.5 and matches the top of the boar's collider.
            Part(body, "Hump", Mesh.Sphere(0.5f, Round), skin, new Vector3(0, look.Height * 0.2f, look.Length * 0.25f), new Vector3(look.Width * 0.9f, look.Height * 0.8f, look.Length * 0.5f));
        }

        // Measured from the top of the back: 1.24 for the pig, 1.53 for the boar and 2.5 for the
        // stag, whose raised head calls for the larger gap.
        HealthBar(world, root, look.BodyY + (look.Height * 0.5f) + (breed == AnimalBreed.Stag ? 1.0f : 0.45f), out var bar);

        var box = root.AddComponent<BoxCollider>();
        var top = breed == AnimalBreed.Stag ? look.BodyY + 0.9f : look.BodyY + (look.Height * 0.6f);
        // The box reaches from the ground to top and is lengthened and shifted towards the head.
        // For the pig it is 1.666 long and centred 0.22 forward, so it covers -0.613 to 1.053
        // while the torso covers only -0.525 to 0.525.
        box.Size = new Vector3(look.Width + 0.1f, top, look.Length + (look.HeadSize * 1.4f));
        box.Center = new Vector3(0, top * 0.5f, look.HeadSize * 0.5f);
        var moving = root.AddComponent<Body>();
        // Being kinematic and free of gravity, the body does not fall or answer to forces; code
        // has to move it.
        moving.IsKinematic = true;
        moving.UseGravity = false;

        // Only the big parts throw shadows: the small ones cost a draw each and would not show.
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // Parts are chosen by name, so a renamed torso, hump, skull or leg bone loses its
            // shadow. The search must include inactive objects, because the root is switched off
            // at this point, and must follow the last part added.
            if (r.GameObject.Name is not ("Torso" or "Hump") && !r.GameObject.Name.EndsWith("Bone", StringComparison.Ordinal) && r.GameObject.Name != "Skull")
            {
                r.CastShadows = false;
            }
        }

        var player = root.AddComponent<AnimationPlayer>();
        var clips = Clips(name, look);
        player.Clips.AddRange(clips);
        var voice = root.AddComponent<AudioSource>();
        voice.Pitch = look.Pitch;
        voice.Volume = 0.8f;

        var handler = root.AddComponent<AnimalHandler>();
        // The indexes rely on the order in which Clips returns its array: walk, run, attack, hit,
        // death.
        handler.Walk = clips[0];
        handler.Run = clips[1];
        handler.Attack = clips[2];
        handler.Hit = clips[3];
        handler.Death = clips[4];
        handler.IsTaskAnimal = taskAnimal;
        handler.FillBar = bar;
        handler.WalkSpeed = look.Walk;
        handler.RunSpeed = look.Run;
        handler.Voice = voice;
        // Comes last, once the handler has its clips, speeds, bar and voice.
        root.SetActive(wasActive);
        return handler;
    }

    /// <summary>
    /// Places everything relative to a Head group at the neck, so a clip that turns the group
    /// carries skull, ears and antlers along. Most sizes are fractions of HeadSize, and the stag
    /// alone gets a separate neck that lifts its skull.
    /// </summary>
    private static void Head(GameObject body, AnimalBreed breed, Look look, Material skin, Material dark, Material black)
    {
        var s = look.HeadSize;
        var neckAt = breed == AnimalBreed.Stag
            ? new Vector3(0, look.Height * 0.3f, look.Length * 0.42f)
            : new Vector3(0, look.Height * 0.12f, look.Length * 0.45f);
        var head = Shapes.Group(body, "Head", neckAt);
        var skull = breed == AnimalBreed.Stag ? new Vector3(0, 0.62f, 0.28f) : new Vector3(0, 0f, s * 0.35f);
        if (breed == AnimalBreed.Stag)
        {
            Part(head, "Neck", Mesh.Cylinder(0.12f, 0.75f, 10), skin, new Vector3(0, 0.3f, 0.12f), Vector3.One, new Vector3(22, 0, 0));
        }

        var length = breed == AnimalBreed.Boar ? 1.35f : breed == AnimalBreed.Stag ? 1.4f : 1f;
        Part(head, "Skull", Mesh.Sphere(0.5f, Round), skin, skull, new Vector3(s, s * 0.95f, s * length), breed == AnimalBreed.Pig ? default : new Vector3(breed == AnimalBreed.Stag ? 25 : 15, 0, 0));
        // The front of the skull before its tilt: for the pig 0.154 + 0.44 * 0.5 = 0.374.
        var snoutZ = skull.Z + (s * length * 0.5f);
        var snoutY = skull.Y - (breed == AnimalBreed.Pig ? 0f : s * 0.15f);
        // The quarter turn about X lays the cylinder along the head's axis. It is 0.22 of the head
        // size long, so its front face is 0.11 ahead of snoutZ, which is where the nostrils go.
        Part(head, "Snout", Mesh.Cylinder(s * 0.24f, s * 0.22f, 10), dark, new Vector3(0, snoutY, snoutZ), Vector3.One, new Vector3(90, 0, 0));
        // One pass per side: the sign mirrors both the sideways offset and the roll angle, so the
        // two halves stay symmetrical.
        foreach (var side in new[] { -1f, 1f })
        {
            var n = side < 0 ? "L" : "R";
            Part(head, "Eye" + n, Mesh.Sphere(0.5f, 6), black, new Vector3(side * s * 0.34f, skull.Y + (s * 0.18f), skull.Z + (s * 0.25f)), new Vector3(s * 0.12f));
            Part(head, "Ear" + n, Mesh.Cone(s * 0.16f, s * 0.38f, 6), breed == AnimalBreed.Stag ? skin : dark, new Vector3(side * s * 0.32f, skull.Y + (s * 0.48f), skull.Z - (s * 0.12f)), Vector3.One, new Vector3(breed == AnimalBreed.Pig ? 30 : -10, 0, side * -35));
            Part(head, "Nostril" + n, Mesh.Sphere(0.5f, 6), black, new Vector3(side * s * 0.08f, snoutY, snoutZ + (s * 0.11f)), new Vector3(s * 0.07f));
            if (breed == AnimalBreed.Boar)
            {
                Part(head, "Tusk" + n, Mesh.Cone(s * 0.06f, s * 0.35f, 6), new Material("Tusk") { Color = new Color(0.96f, 0.93f, 0.82f) }, new Vector3(side * s * 0.2f, snoutY - (s * 0.05f), snoutZ - (s * 0.05f)), Vector3.One, new Vector3(-20, 0, side * -25));
            }

            if (breed == AnimalBreed.Stag)
            {
                Antler(head, n, side, skull + new Vector3(0, s * 0.45f, -s * 0.05f));
            }
        }
    }

    /// <summary>
    /// The beam is 0.62 long and centred at 0.31, so its foot is at the group's origin and the tilt
    /// turns it about the point where it meets the skull.
    /// </summary>
    private static void Antler(GameObject head, string n, float side, Vector3 at)
    {
        var bone = new Material("Antler") { Color = new Color(0.86f, 0.79f, 0.62f) };
        var beam = Shapes.Group(head, "Antler" + n, at, new Vector3(-15, 0, side * -30));
        Part(beam, "Beam" + n, Mesh.Cylinder(0.03f, 0.62f, 6), bone, new Vector3(0, 0.31f, 0), Vector3.One);
        for (var i = 0; i < 3; i++)
        {
            // Tines branch off at 0.18, 0.36 and 0.54, all below the beam's tip at 0.62.
            var y = 0.18f + (i * 0.18f);
            Part(beam, "Tine" + n + i, Mesh.Cylinder(0.022f, 0.24f, 6), bone, new Vector3(0, y, 0.08f), Vector3.One, new Vector3(55, 0, 0));
        }
    }

    private static void Tail(GameObject body, AnimalBreed breed, Look look, Material skin, Material dark, Material belly)
    {
        // The group sits at the torso's rear end, which makes the tail's root the pivot for the
        // sway in the clips.
        var tail = Shapes.Group(body, "Tail", new Vector3(0, look.Height * 0.2f, -look.Length * 0.5f));
        switch (breed)
        {
            case AnimalBreed.Pig:
                Part(tail, "TailCurl", Mesh.Cylinder(0.025f, 0.16f, 6), skin, new Vector3(0, 0.05f, -0.04f), Vector3.One, new Vector3(-40, 0, 0));
                Part(tail, "TailTip", Mesh.Sphere(0.5f, 6), skin, new Vector3(0.03f, 0.12f, -0.08f), new Vector3(0.07f));
                break;
            case AnimalBreed.Boar:
                Part(tail, "TailCord", Mesh.Cylinder(0.02f, 0.3f, 6), dark, new Vector3(0, -0.12f, -0.05f), Vector3.One, new Vector3(20, 0, 0));
                // A turn of 200 degrees points the cone's tip downwards, continuing the hanging
                // cord.
                Part(tail, "TailTuft", Mesh.Cone(0.05f, 0.12f, 6), dark, new Vector3(0, -0.28f, -0.1f), Vector3.One, new Vector3(200, 0, 0));
                break;
            default:
                Part(tail, "TailFlag", Mesh.Sphere(0.5f, 8), belly, new Vector3(0, 0.02f, -0.06f), new Vector3(0.12f, 0.18f, 0.08f));
                break;
        }
    }

    private static void HealthBar(GameWorld world, GameObject root, float height, out WorldBar bar)
    {
        var frame = Shapes.Group(root, "HealthFrame", new Vector3(0, height, 0));
        var back = Part(frame, "HealthBack", Mesh.Box(1.02f, 0.14f, 0.02f), new Material("HealthBack") { Color = new Color(0.05f, 0.05f, 0.07f), Unlit = true }, Vector3.Zero, Vector3.One);
        back.CastShadows = false;
        // Strip and back are equally thick, so the shift of 0.015 brings the strip out in front of
        // the back instead of leaving it buried inside.
        var fill = Shapes.Group(frame, "HealthFill", new Vector3(0, 0, -0.015f));
        var strip = Part(fill, "HealthStrip", Mesh.Box(0.94f, 0.09f, 0.02f), new Material("HealthStrip") { Color = new Color(0.2f, 0.9f, 0.2f), Unlit = true }, Vector3.Zero, Vector3.One);
        strip.CastShadows = false;
        bar = fill.AddComponent<WorldBar>();
        // Must equal the width of the strip's mesh, 0.94.
        bar.Width = 0.94f;
        bar.Strip = strip;
        // Hides back and strip together; the bar component sits on a child of the frame and is
        // hidden with them.
        frame.SetActive(false);
        _ = world;
    }

    /// <summary>
    /// Takes scale before rotation, the reverse of Shapes.Add, so that most calls can leave the
    /// rotation out. Both are Vector3, so the compiler will not notice a swap.
    /// </summary>
    private static MeshRenderer Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 scale, Vector3 euler = default)
        => Shapes.Add(parent, name, mesh, material, at, euler, scale);

    /// <summary>Walk, run, attack, hit and death, scaled to the breed's legs.</summary>
    private static AnimationClip[] Clips(string name, Look look)
    {
        // Short-legged breeds step faster: pig and boar use 0.75, giving a walk cycle of 0.6375
        // seconds and a run of 0.375, while the stag keeps 0.85 and 0.5.
        var step = look.LegLength > 0.6f ? 1f : 0.75f;
        var walkLength = 0.85f * step;
        var runLength = 0.5f * step;
        var walk = new AnimationClip(name + "Walk", walkLength, loop: true);
        Gait(walk, walkLength, 24f, 0.025f, 4f);
        var run = new AnimationClip(name + "Run", runLength, loop: true);
        Gait(run, runLength, 42f, 0.07f, 8f);
        // Adds a pitching of the body to the run. Gait moves Body but does not rotate it, so the
        // two tracks do not compete.
        run.Rotate("Model/Body", (0f, new Vector3(-4, 0, 0)), (runLength * 0.5f, new Vector3(5, 0, 0)), (runLength, new Vector3(-4, 0, 0)));

        // Each track starts and ends at zero, so the lunge leaves the animal in its rest pose.
        // Body rests at BodyY, so a move key of zero means no offset from there.
        var attack = new AnimationClip(name + "Attack", 0.6f, loop: false)
            .Rotate("Model/Body/Head", (0f, Vector3.Zero), (0.2f, new Vector3(28, 0, 0)), (0.35f, new Vector3(-12, 0, 0)), (0.6f, Vector3.Zero))
            .Move("Model/Body", (0f, Vector3.Zero), (0.25f, new Vector3(0, -0.04f, 0.18f)), (0.6f, Vector3.Zero))
            .Rotate("Model/Body/LegFL", (0f, Vector3.Zero), (0.25f, new Vector3(-25, 0, 0)), (0.6f, Vector3.Zero))
            .Rotate("Model/Body/LegFR", (0f, Vector3.Zero), (0.25f, new Vector3(-25, 0, 0)), (0.6f, Vector3.Zero));

        // The body is knocked to one side and swings back in shrinking turns of 14, -10 and 6
        // degrees before it settles.
        var hit = new AnimationClip(name + "Hit", 0.5f, loop: false)
            .Rotate("Model/Body", (0f, Vector3.Zero), (0.08f, new Vector3(-6, 0, 14)), (0.2f, new Vector3(0, 0, -10)), (0.32f, new Vector3(0, 0, 6)), (0.5f, Vector3.Zero))
            .Move("Model/Body", (0f, Vector3.Zero), (0.08f, new Vector3(0, -0.06f, -0.08f)), (0.5f, Vector3.Zero))
            .Rotate("Model/Body/Head", (0f, Vector3.Zero), (0.1f, new Vector3(-30, 12, 0)), (0.5f, Vector3.Zero))
            .Rotate("Model/Body/Tail", (0f, Vector3.Zero), (0.1f, new Vector3(-40, 0, 0)), (0.5f, Vector3.Zero));

        // Rolling Model about its ground-level origin brings the body's centre down to the ground,
        // so it is raised by half its width, less 0.02 to let it sink in slightly. For the pig
        // that is 0.31 - 0.02 = 0.29.
        var lift = (look.Width * 0.5f) - 0.02f;
        // Unlike attack and hit, this clip ends away from the rest pose, lying at 88 degrees after
        // a small bounce through 90 and 84.
        var death = new AnimationClip(name + "Death", 1.1f, loop: false)
            .Rotate("Model", (0f, Vector3.Zero), (0.25f, new Vector3(0, 0, 12)), (0.8f, new Vector3(0, 0, 90)), (0.95f, new Vector3(0, 0, 84)), (1.1f, new Vector3(0, 0, 88)))
            .Move("Model", (0f, Vector3.Zero), (0.8f, new Vector3(0, lift + 0.05f, 0)), (1.1f, new Vector3(0, lift, 0)))
            .Rotate("Model/Body/Head", (0f, Vector3.Zero), (0.3f, new Vector3(-25, 0, 0)), (1.1f, new Vector3(15, 0, 10)))
            .Rotate("Model/Body/LegFL", (0f, Vector3.Zero), (1.1f, new Vector3(-25, 0, 0)))
            .Rotate("Model/Body/LegFR", (0f, Vector3.Zero), (1.1f, new Vector3(-15, 0, 0)))
            .Rotate("Model/Body/LegBL", (0f, Vector3.Zero), (1.1f, new Vector3(25, 0, 0)))
            .Rotate("Model/Body/LegBR", (0f, Vector3.Zero), (1.1f, new Vector3(15, 0, 0)));
        // Build reads this array by index, so the order is part of the contract.
        return new[] { walk, run, attack, hit, death };
    }

    /// <summary>A four-beat gait: diagonal legs swing together, the body bobs twice a stride, head and tail sway.</summary>
    private static void Gait(AnimationClip clip, float length, float swing, float bob, float nod)
    {
        // A quarter of the cycle. Legs reverse at two quarters, and the body peaks at one and
        // three.
        var q = length * 0.25f;
        var forward = new Vector3(swing, 0, 0);
        var back = new Vector3(-swing, 0, 0);
        // Every track ends on the value it began with, so the looping clip has no jump at the
        // seam. With a swing of 24, front left and back right go from 24 to -24 and back while the
        // other pair does the opposite.
        clip.Rotate("Model/Body/LegFL", (0f, forward), (2 * q, back), (length, forward))
            .Rotate("Model/Body/LegBR", (0f, forward), (2 * q, back), (length, forward))
            .Rotate("Model/Body/LegFR", (0f, back), (2 * q, forward), (length, back))
            .Rotate("Model/Body/LegBL", (0f, back), (2 * q, forward), (length, back))
            .Move("Model/Body", (0f, Vector3.Zero), (q, new Vector3(0, bob, 0)), (2 * q, Vector3.Zero), (3 * q, new Vector3(0, bob, 0)), (length, Vector3.Zero))
            .Rotate("Model/Body/Head", (0f, new Vector3(nod, 0, 0)), (q, new Vector3(-nod, 0, 0)), (2 * q, new Vector3(nod, 0, 0)), (3 * q, new Vector3(-nod, 0, 0)), (length, new Vector3(nod, 0, 0)))
            .Rotate("Model/Body/Tail", (0f, new Vector3(0, 18, 0)), (2 * q, new Vector3(0, -18, 0)), (length, new Vector3(0, 18, 0)));
    }
}
