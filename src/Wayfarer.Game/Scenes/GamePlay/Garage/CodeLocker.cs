/*
 * Builds a locker with a swinging door, its keypad window, the note that carries the code and the
 * footprint trail, then joins them through events. Keypad makes the window and the code generator,
 * Sounds the audio sequences and FootprintTrail the prints, while Build places the models and
 * holds the wiring. Entering the zone offers the keypad button, the hint button works in two
 * steps, and a right answer starts one timed sequence that pays, opens, closes and resets
 * everything for the next round. Build has to run before the garage's still meshes are merged,
 * since the merge skips the moving parts by name.
 */
using System.Numerics;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Tweening;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Hunt;
using Wayfarer.Game.Scenes.GamePlay.Hud;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Game.State;
using Wayfarer.Game.Toolkit;

namespace Wayfarer.Game.Scenes.GamePlay.Garage;

/// <summary>
/// The code locker on the workshop's right wall: standing at it offers the KEYPAD; its code is on
/// a note pinned by the tool board. The keypad's HINT first lights a footprint trail to the note,
/// then shows the code. The right code swings the door open on a coin bag; every code pays once, and the note
/// then shows the next one.
/// </summary>
public static class CodeLocker
{
    /// <summary>
    /// Used for both the payment and the text on screen, so the two agree.
    /// </summary>
    public const int Reward = 50;
    /// <summary>
    /// The hint button's first caption, and the one restored after each round.
    /// </summary>
    public const string HintLabel = "HINT";

    /// <summary>The locker's parts that move, change or come and go: the workshop's merged still meshes leave them out.</summary>
    public static readonly string[] MovingParts = { "LockerDoorHinge", "LockerCoins", "CodeNote", "FootprintTrail" };

    /// <summary>
    /// The locker is turned so its 0.8 depth lies along X: half of that plus a gap of 0.1 gives the
    /// 0.5.
    /// </summary>
    public static readonly Vector3 LockerAt = new(GarageArea.HalfSize - 0.5f, 0f, 2.5f);
    public static readonly Vector3 NoteAt = new(2.6f, 1.75f, -GarageArea.HalfSize + 0.22f);

    public sealed record Parts(GameObject Locker, Transform DoorHinge, GameObject Coins, CodeNote Note, GameObject Trail, Button KeypadButton, UserInputHandler Keypad);

    public static Parts Build(GameWorld world, GarageArea.Parts garage, GamePlayHud.Parts hud)
    {
        ArgumentNullException.ThrowIfNull(garage);
        ArgumentNullException.ThrowIfNull(hud);
        var root = garage.Root;
        // The turn of -90° points the locker's local +Z, its door side, into the room along world
        // -X. Offsets below are in this local space.
        var locker = Shapes.Group(root, "CodeLocker", LockerAt, new Vector3(0f, -90f, 0f));
        var steel = new Color(0.3f, 0.42f, 0.36f);
        Shapes.Box(locker, "LockerBack", new Vector3(1.1f, 2f, 0.05f), steel, new Vector3(0f, 1f, -0.4f));
        Shapes.Box(locker, "LockerSideL", new Vector3(0.05f, 2f, 0.8f), steel, new Vector3(-0.55f, 1f, 0f));
        Shapes.Box(locker, "LockerSideR", new Vector3(0.05f, 2f, 0.8f), steel, new Vector3(0.55f, 1f, 0f));
        Shapes.Box(locker, "LockerTop", new Vector3(1.1f, 0.05f, 0.8f), steel, new Vector3(0f, 2f, 0f));
        Shapes.Box(locker, "LockerShelf", new Vector3(1.05f, 0.04f, 0.75f), steel, new Vector3(0f, 0.9f, 0f));
        Shapes.Box(locker, "LockerFloor", new Vector3(1.1f, 0.05f, 0.8f), steel, new Vector3(0f, 0.03f, 0f));
        // The block belongs to the locker and not to the hinge, so it stays put while the door
        // swings.
        GarageArea.Solid(locker, new Vector3(1.1f, 2f, 0.8f), new Vector3(0f, 1f, 0f));
        // The name must match the entry in MovingParts, or the merge would not leave the coins
        // out. The height 0.92 is the shelf's top: centre 0.9 plus half its 0.04 thickness.
        // Shrinking the group therefore draws the coins down onto the shelf.
        var coins = Shapes.Group(locker, "LockerCoins", new Vector3(0f, 0.92f, 0f));
        Shapes.Sphere(coins, "CoinBag", 0.18f, new Color(0.55f, 0.36f, 0.16f), new Vector3(-0.2f, 0.16f, 0f));
        for (var i = 0; i < 5; i++)
        {
            Shapes.Cylinder(coins, "Coin" + i, 0.07f, 0.02f, MenuTheme.Gold, new Vector3(0.15f, 0.01f + (i * 0.022f), 0.05f)).Material.Emission = new Color(0.3f, 0.22f, 0.02f);
        }

        // The pivot sits on the locker's left edge and the door is shifted by half its width,
        // 0.55, so turning this group swings the door about that edge. Whatever is added to the
        // group swings along.
        var hinge = Shapes.Group(locker, "LockerDoorHinge", new Vector3(-0.55f, 0f, 0.41f));
        Shapes.Box(hinge, "LockerDoor", new Vector3(1.1f, 2f, 0.04f), new Color(0.36f, 0.5f, 0.43f), new Vector3(0.55f, 1f, 0f));
        for (var i = 0; i < 3; i++)
        {
            Shapes.Box(hinge, "Vent" + i, new Vector3(0.5f, 0.03f, 0.01f), new Color(0.18f, 0.24f, 0.2f), new Vector3(0.55f, 1.72f - (i * 0.07f), 0.025f));
        }

        Shapes.Box(hinge, "KeypadPlate", new Vector3(0.2f, 0.28f, 0.03f), new Color(0.12f, 0.12f, 0.14f), new Vector3(0.9f, 1.15f, 0.03f));
        var screen = new Material("KeypadScreen") { Color = new Color(0.3f, 1f, 0.45f), Unlit = true };
        Shapes.Add(hinge, "KeypadLight", Mesh.Box(0.14f, 0.05f, 0.01f), screen, new Vector3(0.9f, 1.24f, 0.05f));
        for (var r = 0; r < 3; r++)
        {
            for (var c = 0; c < 3; c++)
            {
                // Keys are centred on the plate, with columns at x 0.855, 0.9 and 0.945, and rest
                // on its front face at z 0.045.
                Shapes.Box(hinge, "Key" + r + c, new Vector3(0.035f, 0.03f, 0.01f), new Color(0.75f, 0.75f, 0.78f), new Vector3(0.855f + (c * 0.045f), 1.16f - (r * 0.045f), 0.05f));
            }
        }

        var note = CodeNote.Build(root, NoteAt);
        // Starts in front of the locker and ends 1.4 short of the note's wall position. Both ends
        // lie on the floor, which keeps the prints' direction level.
        var trail = FootprintTrail(root, LockerAt + new Vector3(-1.4f, 0f, 0f), new Vector3(NoteAt.X + 0.4f, 0f, NoteAt.Z + 1.4f));

        var sounds = Sounds(world, locker);
        var (keypad, button, generator) = Keypad(world, hud);
        // The code is read when the event fires, so it must already be stored by then.
        generator.onNewCode.Add(() => note.Show(generator.code));

        // Standing at the locker offers the keypad; walking off closes it.
        var zone = new GameObject(world, "LockerZone");
        zone.Transform.SetParent(locker.Transform, false);
        // The box reaches from z 0.4, the locker's front, to 2.2, and 1.1 to either side.
        zone.Transform.LocalPosition = new Vector3(0f, 0f, 1.3f);
        var box = zone.AddComponent<Wayfarer.Engine.Physics.BoxCollider>();
        box.Size = new Vector3(2.2f, 2f, 1.8f);
        box.Center = new Vector3(0f, 1f, 0f);
        box.IsTrigger = true;
        var near = zone.AddComponent<TriggerHandler>();
        // BuildWalker gives the walking player this same tag; the zone depends on the two
        // matching.
        near.comparingTag = new[] { OnStateExitOfAnimation.PlayerTag };
        near.isTriggerEnter = true;
        near.triggerEnterDetails.isToEnableObjects = true;
        near.triggerEnterDetails.objectsToEnable = new[] { button.GameObject };
        near.isTriggerExit = true;
        near.triggerExitDetails.isToDisableObjects = true;
        near.triggerExitDetails.objectsToDisable = new[] { button.GameObject };
        near.triggerExitDetails.triggerEvent.Add(() =>
        {
            // The button may have been offered without the window being opened, so only an open
            // window is closed.
            if (keypad.inputScreen?.ActiveSelf == true)
            {
                keypad.setInputScreen(false);
            }
        });

        var reward = Ui.AddText(hud.Hud, "LockerRewardText", $"LOCKER OPEN!  +{Reward} COINS", 40f);
        reward.Place(Anchors.Center, new Vector2(0, -170), new Vector2(800, 60));
        reward.Bold = true;
        reward.Color = MenuTheme.Gold;
        reward.OutlineColor = MenuTheme.TextOutline;
        reward.GameObject.SetActive(false);
        button.Clicked.Add(() => keypad.setInputScreen(true));

        // HINT is a two-step button: first the footprints walk to the note, then the code itself shows.
        var hintButton = keypad.showPinBtn!;
        // Relies on Keypad having set showPinBtn. Each entry's buttonText names what the button
        // offers after that step: the first press lights the trail and leaves "SHOW CODE", the
        // second shows the code and takes the button away until the round is reset.
        var hints = hintButton.AddComponent<MultipleFunctionsHandler>();
        hints.isButton = true;
        hints.buttonToCallFunction = hintButton;
        var toNote = new MultipleFunctions { buttonText = "SHOW CODE" };
        toNote.actionEvent.Add(() => trail.SetActive(true));
        toNote.actionEvent.Add(() => sounds.playAudio(Audio_Type.Multi_Media_Btn));
        var showCode = new MultipleFunctions { buttonText = HintLabel, isToDeactivateBtn = true };
        showCode.actionEvent.Add(keypad.showPin);
        hints.multipleFunctions = new[] { toNote, showCode };
        hintButton.GetComponent<Button>()!.Clicked.Add(hints.performTask);

        // The tweens below all start at the right answer, and their delays count from there. The
        // door opens from 0.3 to 1.2 seconds, the coins shrink from 1.4 to 1.8, and the door shuts
        // from 5 to 5.8, after which the locker is reset.
        keypad.afterCorrectAns.Add(() =>
        {
            trail.SetActive(false);
            button.GameObject.SetActive(false);
            sounds.playAnimationOfSounds(0);
            // Slightly past a right angle, outwards into the room.
            hinge.Transform.TweenLocalRotate(new Vector3(0f, -105f, 0f), 0.9f).SetDelay(0.3f);
            StaticVariables.PayCoins(Reward);
            reward.GameObject.SetActive(true);
            reward.Transform.LocalScale = new Vector3(0.6f);
            // The second tween goes from 1 to 1: it changes nothing visible and only holds the
            // text for 2.2 seconds before hiding it.
            reward.Transform.TweenScale(1f, 0.3f).OnComplete(() => reward.Transform.TweenScale(1f, 2.2f).OnComplete(() => reward.GameObject.SetActive(false)));
            Tweens.Float(coins, 1f, 0f, 0.4f, v => coins.Transform.LocalScale = new Vector3(v)).SetDelay(1.4f).OnComplete(() => coins.SetActive(false));
            hinge.Transform.TweenLocalRotate(Vector3.Zero, 0.8f).SetDelay(5f).OnComplete(() =>
            {
                sounds.playAnimationOfSounds(1);
                // The scale was left at zero by the shrinking, so it must be restored as well as
                // the active flag.
                coins.Transform.LocalScale = Vector3.One;
                coins.SetActive(true); // the next code has its own bag waiting
                // Undoes what the two hint steps changed, namely position, caption and visibility,
                // so the next code again begins with the footprints.
                hints.currentIndex = 0;
                hintButton.GetComponentInChildren<Text>(includeInactive: true)!.Content = HintLabel;
                hintButton.SetActive(true);
                // A walker who never left the zone causes no new enter event, so the button has to
                // be offered again here.
                if (near.GameObject.ActiveInHierarchy && button.GameObject.ActiveSelf == false && IsWalkerNear(zone))
                {
                    button.GameObject.SetActive(true);
                }
            });
        });
        return new Parts(locker, hinge.Transform, coins, note, trail, button, keypad);
    }

    private static bool IsWalkerNear(GameObject zone)
    {
        var walker = Wayfarer.Game.Voyage.GameHandler.Instance?.FP_PLAYER;
        // Compares floor positions only, ignoring height. The radius of 1.6 covers the zone's box,
        // whose corners are about 1.42 from its centre. Without a game handler, or with the player
        // missing or switched off, as when driving, the answer is false.
        return walker is not null && walker.ActiveInHierarchy && Vector3.Distance(walker.Transform.Position with { Y = 0f }, zone.Transform.Position with { Y = 0f }) < 1.6f;
    }

    private static SoundsHandler Sounds(GameWorld world, GameObject locker)
    {
        var go = new GameObject(world, "LockerSounds");
        go.Transform.SetParent(locker.Transform, false);
        var handler = go.AddComponent<SoundsHandler>();
        handler.audioSource = go.AddComponent<AudioSource>();
        var clips = AudioSystem.Of(world);
        handler.soundsDetails = new[]
        {
            new SoundsDetails { audio_Type = Audio_Type.Multi_Media_Btn, audioClip = clips.Clip(ProceduralClips.Keypad) },
            new SoundsDetails { audio_Type = Audio_Type.Key_Unlock, audioClip = clips.Clip(ProceduralClips.Unlock) },
            new SoundsDetails { audio_Type = Audio_Type.DoorOpenSound, audioClip = clips.Clip(ProceduralClips.Door) },
            new SoundsDetails { audio_Type = Audio_Type.Pick_Up, audioClip = clips.Clip(ProceduralClips.Coin) },
            new SoundsDetails { audio_Type = Audio_Type.DoorCloseSound, audioClip = clips.Clip(ProceduralClips.Shutter) },
        };
        // Build plays these by index, 0 for opening and 1 for closing, so their order matters.
        handler.soundsAnimations = new[]
        {
            // Opening: the bolts, the door, the coins taken.
            new SoundsAnimations { isToAddCommonGap = true, commonGap = 0.15f, audio_Types = new[] { Audio_Type.Key_Unlock, Audio_Type.DoorOpenSound, Audio_Type.Pick_Up } },
            new SoundsAnimations { audio_Types = new[] { Audio_Type.DoorCloseSound } },
        };
        return handler;
    }

    private static (UserInputHandler Keypad, Button Open, CodeGeneratorHandler Generator) Keypad(GameWorld world, GamePlayHud.Parts hud)
    {
        var open = MenuKit.SmallButton(hud.Hud, "KeypadBtn", "KEYPAD");
        open.Place(Anchors.Right, new Vector2(-60, 120), new Vector2(190, 64));
        open.GameObject.SetActive(false);

        var window = MenuKit.Window(hud.Dialogs, "KeypadScreen", "LOCKER", new Vector2(440, 640));
        var frame = window.Transform.Find("Frame")!.GetComponent<Image>()!;
        var field = Ui.Add<InputField>(frame, "KeypadField");
        field.Place(Anchors.Top, new Vector2(0, 52), new Vector2(300, 64));
        field.CharacterLimit = 4;
        field.FontSize = 48f;
        field.Alignment = TextAlign.Center;
        // Typing into the field is off; digits come in through the keys below.
        field.Interactable = false;
        field.Placeholder = "- - - -";
        field.ContentType = InputContentType.Digits;

        var keypad = new GameObject(world, "Keypad").AddComponent<UserInputHandler>();
        keypad.Transform.SetParent(window.Transform, false);
        keypad.inputScreen = window.GameObject;
        keypad.inputField = field;
        keypad.doorLockDestinationPoint = open.GameObject;
        string[] labels = { "1", "2", "3", "4", "5", "6", "7", "8", "9", "DEL", "0", "CLR" };
        for (var i = 0; i < labels.Length; i++)
        {
            // A copy for each pass: the handlers run after the loop, when i is already 12 and past
            // the end of the array.
            var label = labels[i];
            var key = MenuKit.SmallButton(frame, "Key" + label, label).Resize(new Vector2(100, 70), 14f);
            // Three columns at -110, 0 and 110, with rows 80 apart. "0" has index 10, so it lands
            // in column 1 of row 3, the middle of the bottom row at 418.
            key.Place(Anchors.Top, new Vector2(-110 + ((i % 3) * 110), 178 + ((i / 3) * 80)), new Vector2(100, 70));
            key.Clicked.Add(label switch
            {
                "DEL" => keypad.removeLastChar,
                "CLR" => () => keypad.resetData(true),
                _ => () => keypad.inputData(label),
            });
        }

        var hint = MenuKit.SmallButton(frame, "KeypadHintBtn", HintLabel).Recolor(MenuTheme.Gold);
        hint.Place(Anchors.Bottom, new Vector2(-95, -26), new Vector2(170, 60));
        var ok = MenuKit.SmallButton(frame, "KeypadOkBtn", "OPEN").Recolor(MenuTheme.Success);
        ok.Place(Anchors.Bottom, new Vector2(95, -26), new Vector2(170, 60));
        ok.Clicked.Add(keypad.submitAns);
        var close = MenuKit.SmallButton(frame, "KeypadCloseBtn", "X").Recolor(MenuTheme.Danger).Resize(new Vector2(50, 50), 12f);
        close.Place(Anchors.TopRight, new Vector2(-10, 10), new Vector2(50, 50));
        close.Clicked.Add(() => keypad.setInputScreen(false));
        keypad.submitBtn = ok.GameObject;
        keypad.showPinBtn = hint.GameObject;
        // Read once, before any shake, so every shake swings round the same spot and repeated
        // wrong answers cannot make the frame drift.
        var rest = frame.Position;
        // About four swings of up to 14 units, fading by 1 - v, so at v = 1 the frame is back
        // exactly at rest.
        keypad.afterWrongAns.Add(() => Tweens.Float(frame.GameObject, 0f, 1f, 0.35f, v => frame.Position = rest + new Vector2(MathF.Sin(v * 25f) * 14f * (1f - v), 0f)));

        // The hint note: the code in the keypad's corner.
        var pinNote = Ui.Add<Panel>(frame, "KeypadPinNote").Placed(Anchors.Top, new Vector2(0, 124), new Vector2(220, 42));
        // The note fits the gap between the field, which ends at 116, and the keys, which begin at
        // 178: it spans 124 to 166.
        pinNote.Background = new Color(0.98f, 0.95f, 0.78f);
        pinNote.CornerRadius = 8f;
        var pinText = Ui.AddText(pinNote, "KeypadPinText", string.Empty, 26f).Stretched(2);
        pinText.Color = new Color(0.1f, 0.12f, 0.22f);
        pinText.Bold = true;
        pinNote.GameObject.SetActive(false);

        var generator = new GameObject(world, "CodeGenerator").AddComponent<CodeGeneratorHandler>();
        // Placed under the HUD canvas, not the window, so hiding the window does not switch the
        // generator off.
        generator.Transform.SetParent(hud.Hud.Transform, false);
        generator.codeImage = pinNote.GameObject;
        generator.codeText = pinText;
        window.GameObject.SetActive(false);
        return (keypad, open, generator);
    }

    /// <summary>Footprints from <paramref name="from"/> to <paramref name="to"/>, left and right in turn, lit in pairs as they walk.</summary>
    private static GameObject FootprintTrail(GameObject root, Vector3 from, Vector3 to)
    {
        var trail = Shapes.Group(root, "FootprintTrail", Vector3.Zero);
        var way = to - from;
        var length = way.Length();
        // The two ends must differ, since a length of zero leaves no direction to walk.
        var dir = way / length;
        // The direction turned a quarter on the floor, used to set left and right prints apart.
        var side = new Vector3(-dir.Z, 0f, dir.X);
        var yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        // At least two prints, because the spacing divides by count - 1. A length of 5 gives 5
        // prints, 1.25 apart, with the first and last exactly on the two ends.
        var count = Math.Max(2, (int)(length / 0.9f));
        var print = new Material("Footprint") { Color = new Color(1f, 235f / 255f, 4f / 255f), Unlit = true };
        for (var i = 0; i < count; i++)
        {
            var at = from + (dir * (i * length / (count - 1))) + (side * (i % 2 == 0 ? 0.16f : -0.16f));
            var step = Shapes.Group(trail, "Footprint" + i, at with { Y = 0.02f }, new Vector3(0f, yaw, 0f));
            Shapes.Add(step, "Sole", Mesh.Box(0.13f, 0.01f, 0.3f), print, Vector3.Zero).CastShadows = false;
        }

        trail.AddComponent<FootstepsManager>().changeMaterialColorTime = 0.35f;
        // Stays dark until the first hint press; a right answer hides it again.
        trail.SetActive(false);
        return trail;
    }
}
