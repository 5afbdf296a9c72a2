/*
 * Builds a small canvas scene by hand and plays typed lines and two-person conversations on it.
 * Talk wires a ChatingSystem and a ChatHandler to boxes made by Box, lets the test add its lines,
 * and steps one frame before handing the game over. The tests then reach both handlers through
 * their static Instance, start a line with showChat, move it on with continueChat or by letting
 * time pass, and read the result from the shown boxes and texts.
 */
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Voyage;

/// <summary>Typed lines and two-person conversations on a small scene.</summary>
public class DialogueTests
{
    /// <summary>
    /// The setUp callback runs inside the scene builder, after the boxes and texts are wired and
    /// before the first frame, so conversations and settings added there are in place when the
    /// components first run. The caller owns the returned game and must dispose it.
    /// </summary>
    private static GameHarness Talk(Action<ChatingSystem, ChatHandler> setUp)
    {
        var game = GameHarness.StartWith("TalkFixture", _ =>
        {
            var canvas = Ui.CreateCanvas(GameWorld.Current, "Canvas");
            var talk = new GameObject("ChatingSystem").AddComponent<ChatingSystem>();
            talk.firstPersonBox = Box(canvas, "FirstBox");
            talk.secondPersonBox = Box(canvas, "SecondBox");
            var lines = new GameObject("ChatHandler").AddComponent<ChatHandler>();
            var text = Ui.AddText(canvas, "ObjectiveLine", string.Empty);
            text.GameObject.AddComponent<Typer>();
            lines.chatText = text;
            setUp(talk, lines);
        });
        game.Step();
        return game;
    }

    /// <summary>
    /// The box starts inactive, so a later IsShown check on it proves that the conversation opened
    /// it. Its text object is named after the box, as in "SecondBoxLine", which is the name the
    /// tests read the typed line by.
    /// </summary>
    private static Image Box(Canvas canvas, string name)
    {
        var box = Ui.Add<Image>(canvas, name);
        var line = Ui.AddText(box, name + "Line", string.Empty);
        line.GameObject.AddComponent<Typer>();
        box.GameObject.SetActive(false);
        return box;
    }

    /// <summary>
    /// Player speaks in the first box and Girl in the second. A line given to another person type
    /// matches neither box, which the test of an untapped conversation relies on. With no arguments
    /// the conversation has no lines at all.
    /// </summary>
    private static ChatingManager Conversation(params (Chats_Person_Type Who, string Text)[] lines)
    {
        var c = new ChatingManager { firstPersonType = Chats_Person_Type.Player, secondPersonType = Chats_Person_Type.Girl };
        foreach (var (who, text) in lines)
        {
            c.chats.Add(new Chats { chatPerson = who, chatText = text });
        }

        return c;
    }

    /// <summary>
    /// Only changes of the text are collected, so the frames between two letters add nothing. The
    /// first read comes before any step, so "H" must be up as soon as showChat returns. Four more
    /// letters at 0.04 s need 0.16 s, and 20 frames at 60 a second give about 0.33 s.
    /// </summary>
    [Fact]
    public void A_line_is_typed_a_letter_every_four_hundredths_of_a_second()
    {
        using var game = Talk((_, lines) => lines.chats.Add(new ChatsObjective { chat = "Hello" }));
        ChatHandler.Instance!.showChat(0);
        var seen = new List<string>();
        for (var i = 0; i < 20; i++)
        {
            var t = game.TextOf("ObjectiveLine")!;
            if (seen.Count == 0 || seen[^1] != t)
            {
                seen.Add(t);
            }

            game.Step();
        }

        Assert.Equal(new[] { "H", "He", "Hel", "Hell", "Hello" }, seen);
        game.Advance(5);
        Assert.Equal("Hello", game.TextOf("ObjectiveLine")); // the objective stays up
    }

    [Fact]
    public void A_conversation_goes_line_by_line_on_taps_and_ends_once()
    {
        // Counts the completion calls instead of setting a flag, so that a conversation ending
        // twice would fail the test.
        var ended = 0;
        using var game = Talk((talk, _) =>
        {
            var c = Conversation((Chats_Person_Type.Girl, "Hi there."), (Chats_Person_Type.Player, "Hello!"), (Chats_Person_Type.Girl, "Let's go."));
            c.onChatCompletion.Add(() => ended++);
            talk.chatingManager.Add(c);
            talk.autoContinueSeconds = 0f; // only taps move it on here
        });
        var talk = ChatingSystem.Instance!;
        talk.showChat(0);
        game.Advance(0.1);
        Assert.True(game.IsShown("SecondBox"));
        Assert.False(game.IsShown("FirstBox"));
        talk.continueChat(); // still typing: the line shows whole at once
        game.Step(2);
        Assert.Equal("Hi there.", game.TextOf("SecondBoxLine"));
        Assert.Equal(0, talk.CurrentLine);

        game.Advance(30);
        Assert.Equal(0, talk.CurrentLine); // it waits for the player
        // The line is already whole, so this tap moves the conversation on. The change of speaker
        // takes a moment, hence the 1.2 s before the next line is checked.
        talk.continueChat();
        game.Advance(1.2);
        Assert.Equal(1, talk.CurrentLine);
        Assert.True(game.IsShown("FirstBox"));
        // Two seconds let "Hello!" finish typing, so the next tap advances the conversation and is
        // not spent on completing the line.
        game.Advance(2);
        talk.continueChat();
        game.Advance(1.2);
        game.Advance(2);
        talk.continueChat();
        game.Advance(1.2);
        Assert.False(talk.IsChatting);
        Assert.Equal(1, ended);
        Assert.False(game.IsShown("FirstBox"));
        Assert.False(game.IsShown("SecondBox"));
    }

    [Fact]
    public void Without_any_tap_a_conversation_still_reaches_its_end()
    {
        var ended = false;
        using var game = Talk((talk, _) =>
        {
            // Boy is neither of the two speakers, so no box belongs to the middle line. The
            // conversation has to get past it without a tap and still reach "Two." and the end.
            var c = Conversation((Chats_Person_Type.Girl, "One."), (Chats_Person_Type.Boy, "Nobody shows this line."), (Chats_Person_Type.Player, "Two."));
            c.onChatCompletion.Add(() => ended = true);
            talk.chatingManager.Add(c);
        });
        ChatingSystem.Instance!.showChat(0);
        game.AdvanceUntil(() => ended, 60, "the end of the conversation");
        Assert.False(ChatingSystem.Instance.IsChatting);
    }

    [Fact]
    public void An_empty_conversation_ends_at_once_and_an_unknown_one_hides_nothing()
    {
        var ended = false;
        using var game = Talk((talk, _) =>
        {
            var c = Conversation();
            c.onChatCompletion.Add(() => ended = true);
            talk.chatingManager.Add(c);
        });
        ChatingSystem.Instance!.showChat(0);
        // No frame is stepped in between: the completion callback has to run within showChat
        // itself.
        Assert.True(ended);
        // Only conversation 0 exists, so 5 is out of range. The call must log that and leave no
        // conversation running.
        ChatingSystem.Instance.showChat(5);
        Assert.Contains(game.LogLines, l => l.Contains("no conversation 5", StringComparison.Ordinal));
        Assert.False(ChatingSystem.Instance.IsChatting);
    }
}
