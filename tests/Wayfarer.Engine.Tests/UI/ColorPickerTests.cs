using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.UI;

namespace Wayfarer.Engine.Tests.UI;

public sealed class ColorPickerTests
{
    // A 400 x 200 picker at the top left: the square spans x 100…432, the value bar x 452…500.
    private static (GameWorld World, ColorPicker Picker, List<Color> Changes) Picker()
    {
        var world = new GameWorld();
        var canvas = Ui.CreateCanvas(world, "Canvas");
        var picker = Ui.Add<ColorPicker>(canvas, "Picker").Placed(Anchors.TopLeft, new Vector2(100, 100), new Vector2(400, 200));
        var changes = new List<Color>();
        picker.ColorChanged.Add(changes.Add);
        world.Frame();
        return (world, picker, changes);
    }

    [Fact]
    public void Dragging_the_square_picks_hue_and_saturation_and_the_bar_picks_value_even_past_their_edges()
    {
        var (world, picker, changes) = Picker();
        using var _ = world;

        // Top left of the square: red at full saturation.
        world.Press(new Vector2(101, 101));
        Assert.InRange(picker.Hue, 0f, 0.01f);
        Assert.InRange(picker.Saturation, 0.99f, 1f);
        Assert.Equal(1f, picker.R, 2);
        Assert.True(picker.G < 0.05f);

        // A third of the way across is green; dragging below the square keeps picking, at no saturation.
        world.PointerTo(new Vector2(100 + (332f / 3f), 101));
        Assert.Equal(1f / 3f, picker.Hue, 2);
        Assert.True(picker.G > 0.95f && picker.R < 0.05f);
        world.PointerTo(new Vector2(100 + (332f / 3f), 900));
        Assert.Equal(0f, picker.Saturation);
        Assert.Equal(1f / 3f, picker.Hue, 2);
        world.Release(new Vector2(100 + (332f / 3f), 900));

        // A press on the bar moves only the value, and a drag across the square stays on the value.
        world.Press(new Vector2(480, 101));
        world.PointerTo(new Vector2(480, 200));
        var hue = picker.Hue;
        world.PointerTo(new Vector2(200, 250));
        Assert.Equal(0.25f, picker.Value, 2);
        Assert.Equal(hue, picker.Hue);
        world.Release(new Vector2(200, 250));

        Assert.NotEmpty(changes);
        Assert.Equal(picker.CurrentColor, changes[^1]);
    }

    [Fact]
    public void Setting_the_colour_reads_back_its_channels_raises_the_change_once_and_keeps_a_greys_hue()
    {
        var (world, picker, changes) = Picker();
        using var _ = world;

        picker.CurrentColor = new Color(1f, 0.5f, 0f);
        Assert.Single(changes);
        Assert.Equal(1f, picker.R, 5);
        Assert.Equal(0.5f, picker.G, 5);
        Assert.Equal(0f, picker.B, 5);
        Assert.Equal(1f, picker.A);
        picker.CurrentColor = new Color(1f, 0.5f, 0f);
        Assert.Single(changes);

        // Greying and darkening leave the hue mark where it was.
        var hue = picker.Hue;
        picker.CurrentColor = new Color(0.4f, 0.4f, 0.4f);
        picker.CurrentColor = Color.Black;
        Assert.Equal(hue, picker.Hue);
        Assert.Equal(3, changes.Count);

        picker.SetColorWithoutNotify(Color.Blue);
        Assert.Equal(3, changes.Count);
        Assert.Equal(Color.Blue, picker.CurrentColor);

        // A picker that cannot be used ignores the pointer.
        picker.Interactable = false;
        world.Press(new Vector2(101, 101));
        world.Release(new Vector2(101, 101));
        Assert.Equal(Color.Blue, picker.CurrentColor);
    }
}
