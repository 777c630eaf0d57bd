/*
 * Registers the battle level's bosses, weapons, missile, enemy and key on a GameConfig, handing
 * each Template a name and a function that builds the object.
 */
using Ravelin.Content.Rigs;
using Ravelin.Game.Battle;
using Ravelin.Game.Util;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Battle;

/// <summary>The battle level's part of the configuration: bosses, swords, shields, the missile, the enemy and key templates.</summary>
public static class BattleConfig
{
    // The bosses, by id: two hammer brutes and a sorceress.
    static readonly (string name, BossType type, RigLook look)[] Bosses =
    {
        ("Boss_Brute", BossType.Hammer, new RigLook { shirt = Rgba.FromHex("#E2506B"), trousers = Rgba.FromHex("#4A2238"), hair = Rgba.FromHex("#2A1A1A"), skin = Rgba.FromHex("#F2C1A0"), scale = 2.1f }),
        ("Boss_Sorceress", BossType.Magic, new RigLook { shirt = Rgba.FromHex("#9B59E8"), trousers = Rgba.FromHex("#3C2466"), hair = Rgba.FromHex("#F4F0FF"), longHair = true, skirt = true, scale = 1.9f }),
        ("Boss_Ogre", BossType.Hammer, new RigLook { shirt = Rgba.FromHex("#7A9E3B"), trousers = Rgba.FromHex("#3E3A24"), hair = Rgba.FromHex("#1E1E14"), skin = Rgba.FromHex("#B9D98C"), scale = 2.4f }),
    };

    /// <summary>Adds the battle templates to <paramref name="c"/>.</summary>
    public static void Fill(GameConfig c)
    {
        // Entries go in array order, so starting from an empty list Boss_Sorceress gets index 1;
        // reordering the array shifts the ids.
        foreach (var (name, type, look) in Bosses)
            c.bossPrefabs.Add(new Template(name, () => Fighters.Boss(name, type, look)));
        for (int i = 0; i < WeaponArt.Count; i++)
        {
            // The lambdas capture this per-pass copy; capturing i itself would leave them all
            // sharing one variable, which equals WeaponArt.Count, one past the last grade, once
            // the loop ends.
            int index = i;
            c.swordPrefabs.Add(new Template("Sword_" + index, () => WeaponArt.Sword(index, null)));
            c.shieldPrefabs.Add(new Template("Shield_" + index, () => WeaponArt.Shield(index, null)));
        }
        c.missileFire = new Template("MissileFire", Fighters.Missile);
        c.enemyPrefab = new Template("Enemy", Fighters.CanonWalker);
        // BattleProps.Key needs a parent, so each call creates its own holder, and only the root
        // of the result is passed on.
        c.keyPrefab = new Template("Key", () => BattleProps.Key(new SceneObject("Key Holder"), Vec3.zero).root);
    }
}
