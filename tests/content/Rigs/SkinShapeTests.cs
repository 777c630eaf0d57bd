using System.Linq;
using Ravelin.Content.Profile;
using Ravelin.Content.Tests.Run;
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Game.Session;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Content.Tests.Rigs;

/// <summary>
/// Skins differ in shape, not only in colour: each wears a piece of headwear no other skin wears, on the
/// battle fighter and its display model, in its picture in the skin list, and on the perfume runner.
/// </summary>
public class SkinShapeTests
{
    // The shapes of a built headwear: its parts' meshes and sizes, colours left out.
    static string Shape(SceneObject root)
    {
        var headwear = Find(root, o => o.name.StartsWith("Headwear "));
        Assert.True(headwear != null, root.name + " wears no headwear");
        var parts = headwear!.GetComponentsInChildren<MeshRenderer>(true)
            .Select(r => r.mesh!.name + " " + r.sceneObject.localScale.x.ToString("F2") + "x" + r.sceneObject.localScale.y.ToString("F2"))
            .OrderBy(s => s);
        return string.Join(", ", parts);
    }

    static SceneObject? Find(SceneObject o, Func<SceneObject, bool> match)
    {
        if (match(o)) return o;
        for (int i = 0; i < o.childCount; i++)
            if (Find(o.GetChild(i), match) is { } found) return found;
        return null;
    }

    [Fact]
    public void Every_skin_wears_headwear_of_its_own_on_its_fighter_and_its_display_model()
    {
        using var host = new HeadlessHost();
        var skins = GameConfigAsset.Build().mainCharacters;
        Assert.True(skins.Count >= 8);
        var shapes = new List<string>();
        foreach (var skin in skins)
        {
            var fighter = SceneObject.Instantiate(skin.main!);
            var display = SceneObject.Instantiate(skin.skin!);
            string shape = Shape(fighter);
            Assert.Equal(shape, Shape(display));
            // On the head, not somewhere else on the body.
            var piece = fighter.GetComponentsInChildren<MeshRenderer>(true).First(r => r.sceneObject.parent!.name.StartsWith("Headwear "));
            Assert.True(piece.sceneObject.position.y > 1.6f, fighter.name + "'s headwear sits at " + piece.sceneObject.position.y);
            shapes.Add(shape);
        }
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
    }

    [Fact]
    public void Every_skin_picture_has_an_outline_of_its_own()
    {
        using var host = new HeadlessHost();
        var skins = GameConfigAsset.Build().mainCharacters;
        // The silhouette alone: which pixels are drawn at all, whatever their colour.
        var outlines = skins.Select(s => Outline(s.icon!)).ToList();
        for (int a = 0; a < outlines.Count; a++)
            for (int b = a + 1; b < outlines.Count; b++)
            {
                int differ = 0;
                for (int i = 0; i < outlines[a].Length; i++) if (outlines[a][i] != outlines[b][i]) differ++;
                Assert.True(differ > 150, $"skins {a} and {b} differ in only {differ} pixels of outline");
            }
    }

    static bool[] Outline(Sprite sprite)
    {
        var t = sprite.texture;
        var r = sprite.rect;
        var mask = new bool[(int)r.width * (int)r.height];
        for (int y = 0; y < (int)r.height; y++)
            for (int x = 0; x < (int)r.width; x++)
                mask[y * (int)r.width + x] = t.GetPixel((int)r.x + x, (int)r.y + y).a > 0.5f;
        return mask;
    }

    [Fact]
    public void The_runner_wears_the_chosen_skin_and_changes_it_when_another_is_chosen_in_the_list()
    {
        using var game = new RunHost(0);
        var data = DataManager.Instance;
        var runner = game.Runner.sceneObject;
        var slot = runner.Find("Look/Headwear")!;
        var bun = runner.Find("Look/Bun")!;
        // Skin 0 from the start.
        Assert.Equal(1, slot.childCount);
        Assert.False(bun.activeSelf, "the headwear takes the bun's place");
        string first = Shape(slot);

        data.userData.UnlockedSkinIds.Add(4);
        data.userData.CurrentSkinId = 4;
        SkinPreview.Invoke(4);
        game.host.RunFrames(1);
        Assert.Equal(1, slot.childCount);
        string chosen = Shape(slot);
        Assert.NotEqual(first, chosen);

        // The same piece the skin's fighter wears, scaled to the runner's head.
        Assert.Equal(Shape(SceneObject.Instantiate(data.gameConfig.mainCharacters[4].main!)), chosen);
    }
}
