using Ravelin.Content.Rigs;
using Ravelin.Game.Util;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Profile;

/// <summary>
/// The game's configuration asset: shared colours and textures, and the template lists that the
/// run, battle and skin content fill in.
/// </summary>
public static class GameConfigAsset
{
    /// <summary>Builds a fresh configuration.</summary>
    public static GameConfig Build()
    {
        var c = new GameConfig
        {
            EndGame1 = Rgba.FromHex("#FFD36E"),
            EndGame2 = Rgba.FromHex("#FF7FB6"),
            idleColor = Rgba.FromHex("#C9C3D9"),
            playerColor = Rgba.FromHex("#5DA9FF"),
            enemyColor = Rgba.FromHex("#E2506B"),
            violet = Rgba.FromHex("#B46CFF"),
            violet2 = Rgba.FromHex("#FF8AD8"),
            enemyTexture = EnemyTexture(),
        };
        c.highScoreColors.Add(new GameConfig.HighScoreColor { color_1 = Rgba.FromHex("#FF9AA2"), color_2 = Rgba.FromHex("#FFC4C9") });
        c.highScoreColors.Add(new GameConfig.HighScoreColor { color_1 = Rgba.FromHex("#FFDAC1"), color_2 = Rgba.FromHex("#FFEBDD") });
        c.highScoreColors.Add(new GameConfig.HighScoreColor { color_1 = Rgba.FromHex("#B5EAD7"), color_2 = Rgba.FromHex("#D9F5EA") });
        c.highScoreColors.Add(new GameConfig.HighScoreColor { color_1 = Rgba.FromHex("#C7CEEA"), color_2 = Rgba.FromHex("#E3E7F5") });
        c.highScoreColors.Add(new GameConfig.HighScoreColor { color_1 = Rgba.FromHex("#E2B6FF"), color_2 = Rgba.FromHex("#F0DAFF") });
        c.modulesNew.AddRange(Ravelin.Content.Run.TrackModules.Templates());
        AddSkins(c);
        Ravelin.Content.Battle.BattleConfig.Fill(c);
        c.fogColors.Add(Rgba.FromHex("#F6D8EC"));
        c.fogColors.Add(Rgba.FromHex("#D9E4FF"));
        c.fogColors.Add(Rgba.FromHex("#FFE3C9"));
        return c;
    }

    // The character skins in the order they are earned: skin 0 is the starting look. Each is the humanoid
    // rig in its own colours with a piece of headwear of its own (so no two share a silhouette), shown in
    // the skin list by a figure in its shirt colour wearing the same piece; the perfume runner wears it too.
    static readonly (string name, string shirt, string trousers, string hair, bool girl, Headwear hat, string hatColour, string hatAccent)[] Skins =
    {
        ("Classic", "#5DA9FF", "#3F4873", "#593828", false, Headwear.Cap, "#FF5C6E", "#FFFFFF"),
        ("Rose", "#FF8FC8", "#F7C6DE", "#FAD16B", true, Headwear.Bow, "#FF3D96", "#FFE066"),
        ("Mint", "#5FD9A8", "#2F6F63", "#2A1E18", false, Headwear.Headphones, "#3B3B58", "#FF8FC8"),
        ("Sunny", "#FFC43D", "#B8641E", "#7A3A1C", true, Headwear.SunHat, "#FFF1C1", "#FF7A3D"),
        ("Grape", "#A66CFF", "#4B2E8A", "#1F1420", false, Headwear.Crown, "#FFD23F", "#E23D8B"),
        ("Coral", "#FF7A6B", "#7E2F3D", "#F2E0C0", true, Headwear.Flower, "#FFFFFF", "#FFC43D"),
        ("Sky", "#7ED6FF", "#2D5C8A", "#FFFFFF", false, Headwear.Beanie, "#2D5C8A", "#FFFFFF"),
        ("Lime", "#B6E85A", "#4E6B1E", "#3A2616", true, Headwear.Bandana, "#FF5C6E", "#FFFFFF"),
    };

    static void AddSkins(GameConfig c)
    {
        for (int i = 0; i < Skins.Length; i++)
        {
            var (name, shirt, trousers, hair, girl, hat, hatColour, hatAccent) = Skins[i];
            var look = new RigLook
            {
                shirt = Rgba.FromHex(shirt),
                trousers = Rgba.FromHex(trousers),
                hair = Rgba.FromHex(hair),
                longHair = girl,
                skirt = girl,
                headwear = hat,
                headwearColour = Rgba.FromHex(hatColour),
                headwearAccent = Rgba.FromHex(hatAccent),
            };
            c.mainCharacters.Add(new GameConfig.MainCharacter
            {
                skin = new Template("Skin_" + name, () => Ravelin.Content.Battle.Fighters.Display("Skin_" + name, look)),
                main = new Template("Main_" + name, () => Ravelin.Content.Battle.Fighters.Playable("Main_" + name, look)),
                icon = Ravelin.Content.UI.UiSprites.Character(look.shirt, look.headwear, look.headwearColour, look.headwearAccent),
                outfit = look.shirt,
                hair = look.hair,
                headwear = new Template("Headwear_" + name, () =>
                {
                    var piece = new SceneObject("Headwear_" + name);
                    RigHeadwear.Build(piece, look.headwear, look.headwearColour, look.headwearAccent);
                    return piece;
                }),
            });
        }
    }

    // Soft vertical stripes for the enemies' uniforms: tinted per enemy by its material colour.
    static Texture EnemyTexture()
    {
        var t = new Texture("enemy", 64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                float stripe = 0.88f + 0.12f * MathF.Cos(x / 64f * MathF.PI * 8f);
                float shade = 0.85f + 0.15f * (y / 63f);
                float v = stripe * shade;
                t.SetPixel(x, y, new Rgba(v, v, v, 1f));
            }
        t.Apply();
        return t;
    }
}
