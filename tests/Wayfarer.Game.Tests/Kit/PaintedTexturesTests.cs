/*
 * Checks that PaintedTextures gives the same picture whether it is painted on a worker or on the
 * calling thread, and one shared texture for each key. The first test asks for the art in AllArt
 * twice, once through the workers and once inside PaintingHere, and compares the results byte by
 * byte. The second lets several threads ask for the same keys at the same time.
 */
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Economy;
using Wayfarer.Game.Scenes.GamePlay.Garage;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Tests.Kit;

public class PaintedTexturesTests
{
    // Every kind of painted art, asked for as the scenes ask for it.
    private static IEnumerable<Func<Texture>> AllArt()
    {
        yield return () => KitArt.ButtonFace(250, 72, 20f);
        yield return () => KitArt.ButtonFace(9, 9, 4f);
        yield return () => KitArt.Frame(640, 300, 28f, MenuTheme.PanelBorder, new Color(0.15f, 0.24f, 0.5f), new Color(0.07f, 0.11f, 0.27f), 5f);
        yield return () => KitArt.Frame(220, 58, 29f, MenuTheme.Gold, new Color(0.05f, 0.08f, 0.2f, 0.88f), new Color(0.02f, 0.04f, 0.12f, 0.88f), 3f);
        yield return KitArt.Backdrop;
        foreach (var icon in Enum.GetValues<MenuIcon>())
        {
            // The lambda runs later, but each pass of foreach has its own variable, so each
            // request keeps its own icon.
            yield return () => KitArt.Icon(icon);
        }

        foreach (var card in Enum.GetValues<CardArt>())
        {
            yield return () => KitArt.CardPicture(card);
        }

        foreach (var gun in Enum.GetValues<GunCategroy>())
        {
            yield return () => GunArt.Gun(gun);
        }

        foreach (var item in Enum.GetValues<MixStoreItem>())
        {
            yield return () => GunArt.Gallon(item);
        }

        foreach (var task in Enum.GetValues<StartingTask>())
        {
            yield return () => ActionIcons.For(task);
        }

        yield return () => ActionIcons.GlueGunStep;
    }

    [Fact]
    public void Art_painted_on_spare_cores_is_the_art_painted_at_once_on_this_thread()
    {
        // All of it is asked for at once, so the workers paint many pictures side by side.
        var promised = AllArt().Select(get => get()).ToList();
        // ToList has to stay inside the call: the query is lazy, and without it the art would be
        // asked for only after PaintingHere had ended.
        var eager = PaintedTextures.PaintingHere(() => AllArt().Select(get => get()).ToList());

        Assert.Equal(eager.Count, promised.Count);
        for (var i = 0; i < eager.Count; i++)
        {
            var (want, got) = (eager[i], promised[i]);
            Assert.True(want.IsPainted);
            Assert.Equal((want.Name, want.Width, want.Height, want.Repeat, want.FullWidth, want.Side), (got.Name, got.Width, got.Height, got.Repeat, got.FullWidth, got.Side));
            Assert.True(want.Pixels.AsSpan().SequenceEqual(got.Pixels), $"{want.Name} differs when painted on a worker thread");
            // Checked last, after Pixels was read above, because a worker may still have been
            // painting this texture until then.
            Assert.True(got.IsPainted);
        }
    }

    [Fact]
    public void The_same_key_gives_the_same_texture_whoever_asks_first()
    {
        var keys = Enumerable.Range(0, 8).Select(i => $"test:racing:{i}").ToArray();
        var seen = new Texture[keys.Length, 4];
        // Four askers go through the same eight keys, each writing only to its own column, so the
        // array needs no lock.
        Parallel.For(0, 4, asker =>
        {
            for (var k = 0; k < keys.Length; k++)
            {
                seen[k, asker] = PaintedTextures.Get(keys[k], () => new Texture(keys[k], 4, 4));
            }
        });

        for (var k = 0; k < keys.Length; k++)
        {
            Assert.All(Enumerable.Range(1, 3), asker => Assert.Same(seen[k, 0], seen[k, asker]));
            // The factory throws if it is called, so this passes only when the stored texture is
            // handed back without painting.
            Assert.Same(seen[k, 0], PaintedTextures.Get(keys[k], () => throw new InvalidOperationException("painted twice")));
        }
    }
}
