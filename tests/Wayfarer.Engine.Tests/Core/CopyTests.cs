/*
 * Checks that GameObject.Instantiate copies an object tree deeply: references into the tree are
 * redirected to the copies, references out of it are kept, and event subscriptions are bound to
 * the copied component. Each test builds its objects in the TestWorld.With callback, instantiates
 * one of them, then compares copy and original by identity and by the Opened counters that Open
 * raises.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.UI;

namespace Wayfarer.Engine.Tests.Core;

public class CopyTests
{
    [Serializable]
    public sealed class Entry
    {
        public GameObject? Prop;
        public int Amount;
    }

    /// <summary>
    /// Each reference field stands for one case of copying: a child of the tree, the component
    /// itself, an object outside the tree, a list, an array of serializable entries and an event.
    /// </summary>
    private sealed class Dialog : Component
    {
        public GameObject? Title;
        public Dialog? Self;
        public GameObject? Outside;
        public List<GameObject> Items = new();
        public Entry[] Entries = Array.Empty<Entry>();
        public int Opened;
        public EventList OnOpen = new();
        public bool Woke;

        public void Open() => Opened++;

        protected internal override void OnCreated() => Woke = true;
    }

    [Fact]
    public void A_copy_of_an_inactive_template_points_inside_references_at_the_copies_and_keeps_outside_ones()
    {
        using var world = TestWorld.With(_ =>
        {
            var outside = new GameObject("Outside");
            var template = new GameObject("Template");
            var title = new GameObject("Title");
            title.Transform.SetParent(template.Transform);
            title.Transform.LocalPosition = new Vector3(0, 2, 0);
            var d = template.AddComponent<Dialog>();
            d.Title = title;
            d.Self = d;
            d.Outside = outside;
            d.Items.Add(title);
            d.Entries = new[] { new Entry { Prop = title, Amount = 3 } };
            d.OnOpen.Add(d.Open);
            // Deactivated before the build callback returns, so OnCreated has not run on the
            // template; the copy starts out inactive too and can then be seen waking alone.
            template.SetActive(false);
        });

        var template = world.FindObject("Template", includeInactive: true)!;
        var original = template.GetComponent<Dialog>()!;
        Assert.False(original.Woke);

        var copy = GameObject.Instantiate(template);
        var cd = copy.GetComponent<Dialog>()!;
        Assert.False(copy.ActiveSelf);
        copy.SetActive(true);
        Assert.True(cd.Woke);
        Assert.False(original.Woke);

        var copiedTitle = copy.Transform.Find("Title")!.GameObject;
        Assert.NotSame(template.Transform.Find("Title")!.GameObject, copiedTitle);
        Assert.Same(copiedTitle, cd.Title);
        Assert.Same(cd, cd.Self);
        Assert.Same(world.Find("Outside"), cd.Outside);
        // A shared list or entry would let a change to the copy show up in the template, so the
        // containers must be new objects while the GameObject inside them is remapped.
        Assert.NotSame(original.Items, cd.Items);
        Assert.Same(copiedTitle, cd.Items.Single());
        Assert.NotSame(original.Entries[0], cd.Entries[0]);
        Assert.Same(copiedTitle, cd.Entries[0].Prop);
        Assert.Equal(3, cd.Entries[0].Amount);
        Assert.Equal(new Vector3(0, 2, 0), copiedTitle.Transform.LocalPosition);

        // The subscription was made with the template's own Open. Had it kept that target,
        // original.Opened would be 1 here and cd.Opened 0.
        cd.OnOpen.Invoke();
        Assert.Equal(1, cd.Opened);
        Assert.Equal(0, original.Opened);
    }

    [Fact]
    public void A_copied_live_button_clicks_its_own_copy()
    {
        using var world = TestWorld.With(_ =>
        {
            var parent = new GameObject("Row");
            var b = new GameObject("Level");
            b.Transform.SetParent(parent.Transform);
            var button = b.AddComponent<Button>();
            var counter = b.AddComponent<Dialog>();
            button.Clicked.Add(counter.Open);
        });

        var original = world.Find("Row/Level")!;
        // Passing the parent puts the copy beside the original, which takes Row from one child to
        // two.
        var copy = GameObject.Instantiate(original, original.Transform.Parent);
        Assert.Same(original.Transform.Parent, copy.Transform.Parent);
        Assert.Equal(2, world.Find("Row")!.Transform.ChildCount);
        copy.GetComponent<Button>()!.Click();
        Assert.Equal(1, copy.GetComponent<Dialog>()!.Opened);
        Assert.Equal(0, original.GetComponent<Dialog>()!.Opened);
    }
}
