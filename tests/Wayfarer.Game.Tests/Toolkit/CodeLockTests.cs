/*
 * Plays the garage's code locker from the outside, through the game harness: walk up, press keypad
 * buttons, then read the screen, the stored code and the coins. The keypad tests start from
 * AtTheLocker, which leaves the player in reach with the keypad offered but closed, so a test has
 * to click KeypadBtn before it types. Type, Field and SubmitPressable then drive and read the
 * entry field. The sound tests use the same start to reach the locker's SoundsHandler, and the
 * last one builds its own row of footstep markers in that world. Game time moves only when a test
 * steps or advances it.
 */
using System.Numerics;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Scenes.GamePlay.Garage;
using Wayfarer.Game.Toolkit;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Toolkit;

/// <summary>The code locker in the garage, played by walking to it and pressing its keypad.</summary>
public class CodeLockTests
{
    /// <summary>
    /// Starts the garage level and moves the player beside the locker, checking that the keypad
    /// button is absent before and present after. The first check matters: without it, a button
    /// that was shown from the start would pass as a reaction to the walk. The caller owns the
    /// returned game and disposes it.
    /// </summary>
    private static GameHarness AtTheLocker()
    {
        var game = PlayHelpers.StartGarageLevel();
        Assert.False(game.IsShown("KeypadBtn"));
        var walker = GameHandler.Instance!.FP_PLAYER!;
        // The player is placed 1.4 units from the locker along X instead of walking there; the
        // three steps that follow give the game time to notice.
        walker.Transform.Position = CodeLocker.LockerAt + new Vector3(-1.4f, 0f, 0f);
        game.Step(3);
        Assert.True(game.IsShown("KeypadBtn"), "standing at the locker offers its keypad");
        return game;
    }

    /// <summary>
    /// Presses one button per character, so "123" clicks Key1, Key2 and Key3. KeyDEL and KeyCLR
    /// have longer names and are therefore clicked directly by the tests. An empty string presses
    /// nothing.
    /// </summary>
    private static void Type(GameHarness game, string digits)
    {
        foreach (var d in digits)
        {
            game.Click("Key" + d);
        }
    }

    private static string Field(GameHarness game) => game.Component<UserInputHandler>()!.inputField!.Text;

    /// <summary>
    /// Reads the button's own Interactable flag, because the open button stays on the screen while
    /// it is disabled and its visibility would tell nothing.
    /// </summary>
    private static bool SubmitPressable(GameHarness game) => game.Object("KeypadOkBtn")!.GetComponent<Button>()!.Interactable;

    [Fact]
    public void Three_digits_leave_open_disabled_a_wrong_code_empties_the_field_and_keeps_the_code()
    {
        using var game = AtTheLocker();
        var note = game.Component<CodeNote>()!;
        var code = game.GetString(CodeGeneratorHandler.CodeKey, string.Empty);
        // Four digits with no leading zero, so the stored code lies between 1000 and 9999.
        Assert.Matches("^[1-9][0-9]{3}$", code);
        Assert.Equal(code, note.Shown);

        game.Click("KeypadBtn");
        Assert.True(game.IsShown("KeypadScreen"));
        Assert.False(game.IsShown("FootprintTrail"));

        // HINT: first the footprints walk to the note, then the code shows and the button goes.
        game.Click("KeypadHintBtn");
        Assert.True(game.IsShown("FootprintTrail"));
        Assert.Equal("SHOW CODE", game.Object("KeypadHintBtn")!.GetComponentInChildren<Text>()!.Content);
        Assert.False(game.IsShown("KeypadPinNote"));
        game.Click("KeypadHintBtn");
        Assert.True(game.IsShown("KeypadPinNote"));
        Assert.Equal("Code : " + code, game.TextOf("KeypadPinText"));
        Assert.False(game.IsShown("KeypadHintBtn"));
        // Three digits are one short of a code, which is the longest entry that must leave the
        // open button disabled.
        Type(game, "123");
        Assert.Equal("123", Field(game));
        Assert.False(SubmitPressable(game));
        Assert.Contains(ProceduralClips.Keypad, game.PlayingClips);
        // The harness refuses to click a disabled button by throwing, so this proves that the
        // short entry cannot be submitted.
        Assert.Throws<InvalidOperationException>(() => game.Click("KeypadOkBtn"));
        game.Click("KeyDEL");
        Assert.Equal("12", Field(game));

        // Chooses an entry that is certain to differ from the random code: 9999, or 1111 if the
        // code happens to be 9999. Both have the form of a real code, so only the mismatch can
        // make the locker refuse them.
        var wrong = code == "9999" ? "1111" : "9999";
        // The field holds "12" after the delete; it is cleared so that the wrong code is typed
        // from an empty field.
        game.Click("KeyCLR");
        Type(game, wrong);
        Assert.True(SubmitPressable(game));
        // The balance is read with the same fallback of 500 before and after the attempt, so the
        // comparison also holds when no balance has been stored yet.
        var coins = game.GetInt(Wayfarer.Game.State.PrefsConstants.Coins, 500);
        game.Click("KeypadOkBtn");
        Assert.Equal(string.Empty, Field(game));
        Assert.False(SubmitPressable(game));
        Assert.True(game.IsShown("KeypadScreen"));
        Assert.Equal(code, game.GetString(CodeGeneratorHandler.CodeKey, string.Empty));
        Assert.Equal(coins, game.GetInt(Wayfarer.Game.State.PrefsConstants.Coins, 500));

        // Closing and opening again keeps the code the note shows.
        game.Click("KeypadCloseBtn");
        Assert.False(game.IsShown("KeypadScreen"));
        game.Click("KeypadBtn");
        Assert.Equal(code, game.GetString(CodeGeneratorHandler.CodeKey, string.Empty));
        Assert.Equal(code, note.Shown);
    }

    [Fact]
    public void The_code_from_the_note_opens_the_locker_once_pays_and_the_note_shows_a_new_code()
    {
        using var game = AtTheLocker();
        var note = game.Component<CodeNote>()!;
        // The code is taken from the note, as a player would read it, and kept in a variable
        // because the note changes once the locker opens.
        var code = note.Shown;
        var coins = game.GetInt(Wayfarer.Game.State.PrefsConstants.Coins, 500);
        game.Click("KeypadBtn");
        Type(game, code);
        game.Click("KeypadOkBtn");

        Assert.False(game.IsShown("KeypadScreen"));
        // The keypad screen is closed by now, so the hint button's own flag is read; asking
        // whether it is shown could not tell a hidden button from a closed screen.
        Assert.False(game.Object("KeypadHintBtn")!.ActiveSelf);
        Assert.False(game.IsShown("KeypadBtn"));
        Assert.Equal(coins + CodeLocker.Reward, game.GetInt(Wayfarer.Game.State.PrefsConstants.Coins, 500));
        var next = game.GetString(CodeGeneratorHandler.CodeKey, string.Empty);
        Assert.NotEqual(code, next);
        Assert.Equal(next, note.Shown);
        Assert.True(game.IsShown("LockerRewardText"));
        // The door swings over time, so its angle is read only after a second and a half.
        game.Advance(1.5);
        var hinge = game.Object("LockerDoorHinge")!.Transform;
        Assert.InRange(hinge.LocalEulerAngles.Y, 230f, 270f); // swung open by about a hundred degrees
        Assert.False(game.IsShown("FootprintTrail"));

        // The door closes on a fresh bag; the keypad is offered again for the next code.
        game.Advance(5);
        Assert.True(game.IsShown("LockerCoins"));
        Assert.True(game.IsShown("KeypadBtn"));
        Assert.True(game.Object("KeypadHintBtn")!.ActiveSelf);
        // The label is searched for among inactive objects too, since the keypad is closed at this
        // point. It must be back to the first hint, so that the new code has to be hinted at from
        // the beginning.
        Assert.Equal(CodeLocker.HintLabel, game.Object("KeypadHintBtn")!.GetComponentInChildren<Text>(includeInactive: true)!.Content);
        Assert.Equal(coins + CodeLocker.Reward, game.GetInt(Wayfarer.Game.State.PrefsConstants.Coins, 500));

        // The old code no longer opens it.
        game.Click("KeypadBtn");
        Type(game, code);
        game.Click("KeypadOkBtn");
        Assert.True(game.IsShown("KeypadScreen"));
        Assert.Equal(coins + CodeLocker.Reward, game.GetInt(Wayfarer.Game.State.PrefsConstants.Coins, 500));

        // Walking off closes the keypad and takes the button away.
        GameHandler.Instance!.FP_PLAYER!.Transform.Position = new Vector3(0f, 0f, 8f);
        game.Step(3);
        Assert.False(game.IsShown("KeypadScreen"));
        Assert.False(game.IsShown("KeypadBtn"));
    }

    [Fact]
    public void The_opening_cues_play_in_order_each_after_the_last_ends_and_a_gap()
    {
        using var game = AtTheLocker();
        var sounds = game.Object("LockerSounds")!.GetComponent<SoundsHandler>()!;
        game.Click("KeypadBtn");
        Type(game, game.Component<CodeNote>()!.Shown);
        var changes = new List<(string Clip, double At)>();
        var t = 0.0;
        string? last = null;
        game.Click("KeypadOkBtn");
        // Samples the clip once a frame for three seconds and notes the time of each change of
        // name. Comparing names means that a cue is recorded once however many frames it lasts,
        // and a moment without a clip is passed over.
        while (t < 3.0)
        {
            var now = sounds.audioSource!.Clip?.Name;
            if (now != last && now is not null)
            {
                changes.Add((now, t));
                last = now;
            }

            game.Step();
            t += GameHarness.FrameSeconds;
        }

        // The whole sequence has to be over within the three seconds sampled, otherwise the list
        // of changes below could be incomplete.
        Assert.True(sounds.isInAnim == false);
        Assert.Equal(new[] { ProceduralClips.Unlock, ProceduralClips.Door, ProceduralClips.Coin }, changes.Select(c => c.Clip));
        var clips = AudioSystem.Of(game.World);
        // The distance between two starts is the first clip's length plus a gap of 0.15 seconds.
        // Times are only known to the frame, hence the tolerance of 0.05.
        Assert.Equal(clips.Clip(ProceduralClips.Unlock)!.Length + 0.15, changes[1].At - changes[0].At, 0.05);
        Assert.Equal(clips.Clip(ProceduralClips.Door)!.Length + 0.15, changes[2].At - changes[1].At, 0.05);
    }

    [Fact]
    public void A_new_cue_sequence_replaces_a_running_one_and_a_missing_cue_plays_nothing()
    {
        using var game = AtTheLocker();
        var sounds = game.Object("LockerSounds")!.GetComponent<SoundsHandler>()!;
        sounds.playAnimationOfSounds(0);
        game.Advance(0.1);
        Assert.True(sounds.isInAnim);
        // Starts the second sequence while the first is running; its first cue has to be on the
        // source at once, without a step in between.
        sounds.playAnimationOfSounds(1);
        Assert.Equal(ProceduralClips.Shutter, sounds.audioSource!.Clip!.Name);
        game.Advance(2);
        Assert.False(sounds.isInAnim);
        // Two seconds later the clip is unchanged, so no later cue of the replaced sequence came
        // through.
        Assert.Equal(ProceduralClips.Shutter, sounds.audioSource.Clip!.Name);

        // The shutter clip is left on the source from before, so a null clip afterwards shows that
        // asking for a cue without a sound clears the source instead of leaving the old one.
        sounds.playAudio(Audio_Type.Scream);
        Assert.Null(sounds.audioSource.Clip);
        Assert.False(sounds.audioSource.IsPlaying);

        // The loop list is replaced by a single entry, which makes index 0 a known loop of three
        // rounds; its end is seen only through the log line.
        sounds.soundsLoopsAnim = new[] { new SoundsLoops { audioType = Audio_Type.Multi_Media_Btn, loopTimes = 3 } };
        sounds.startSoundLoop(0);
        game.Advance(1);
        Assert.Contains("End", game.LogLines);
    }

    [Fact]
    public void Footstep_markers_light_one_of_each_pair_in_turn_and_an_odd_last_one_with_the_first()
    {
        using var game = AtTheLocker();
        var row = new GameObject(game.World, "TestSteps");
        for (var i = 0; i < 5; i++)
        {
            // Five markers make two pairs and one left over. They start white, so a red one must
            // have been lit by the manager.
            Shapes.Box(row, "Step" + i, new Vector3(0.1f, 0.01f, 0.2f), Color.White, new Vector3(i * 0.5f, 0f, 0f));
        }

        // The marker list is not set here: the manager finds the row's boxes by itself, which is
        // why they are created before it is added.
        var steps = row.AddComponent<FootstepsManager>();
        var red = new Color(1f, 0f, 0f, 1f);
        bool[] Lit() => steps.footSteps.Select(s => s.Material.Color == red).ToArray();
        game.Step();
        // The pairs are 0 with 1 and 2 with 3. The first of each pair lights together with the
        // single marker 4; a second later 1 and 3 take over and 4 goes dark, then it starts again.
        Assert.Equal(new[] { true, false, true, false, true }, Lit());
        game.Advance(1.0);
        Assert.Equal(new[] { false, true, false, true, false }, Lit());
        game.Advance(1.0);
        Assert.Equal(new[] { true, false, true, false, true }, Lit());

        // Markers that shared a material change apart.
        Assert.Equal(5, steps.footSteps.Select(s => s.Material).Distinct().Count());
    }
}
