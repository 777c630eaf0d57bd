using Ravelin.Game.Battle;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Battle;

/// <summary>
/// The modules of the battle track, as data: each a list of pieces placed along the module (z from its
/// start) and across the track (x in -4..4). A level opens with a gathering module, plays a run of
/// modules drawn for its bonus index (so consecutive bonus levels differ) and ends on the barrier
/// stretch before the castle.
/// </summary>
public static class BattleModules
{
    /// <summary>What one piece of a module is.</summary>
    public enum Piece { Figure, Charger, Brawler, Spikes, Log, Spinner, Wall, JumpPad, Key, Coins, Boost, Barrier }

    /// <summary>One piece: kind, across, along, and a size (width, length or count by kind).</summary>
    public readonly record struct Placed(Piece kind, float x, float z, float size = 0f);

    /// <summary>A module: its name, length along z and pieces.</summary>
    public sealed record Module(string name, float length, Placed[] pieces);

    static Placed F(float x, float z) => new(Piece.Figure, x, z);
    static Placed Coins(float x, float z, int n) => new(Piece.Coins, x, z, n);

    /// <summary>The opening: figures to gather and coins to follow.</summary>
    public static readonly Module Gathering = new("Gathering", 34f,
    [
        F(-2f, 6f), F(2f, 8f), F(0f, 11f), F(-3f, 14f), F(3f, 16f), F(-1f, 20f), F(1.5f, 23f), F(-2.5f, 27f), F(2.5f, 30f),
        Coins(0f, 3f, 4), Coins(-3f, 18f, 5), Coins(3f, 24f, 4),
    ]);

    /// <summary>The last stretch before the castle: figures and coins, then a barrier across the track.</summary>
    public static readonly Module Approach = new("Approach", 30f,
    [
        Coins(-2f, 3f, 5), Coins(2f, 3f, 5), F(0f, 8f), F(-3f, 10f), F(3f, 10f), F(-1.5f, 13f), F(1.5f, 13f),
        new(Piece.Barrier, 0f, 20f, 10f), Coins(0f, 24f, 4),
    ]);

    /// <summary>The modules a level draws from (all distinct).</summary>
    public static readonly Module[] Pool =
    [
        new("Spike Lanes", 30f,
        [
            new(Piece.Spikes, -3f, 6f, 3.5f), F(2.5f, 4f), F(2f, 9f), Coins(3f, 2f, 4),
            new(Piece.Spikes, 3f, 15f, 3.5f), F(-2.5f, 13f), F(-2f, 18f), Coins(-3f, 12f, 4),
            new(Piece.Spikes, -3.5f, 24f, 2.5f), new(Piece.Spikes, 3.5f, 24f, 2.5f), F(0f, 27f),
        ]),
        new("Chargers", 32f,
        [
            F(-3f, 4f), F(3f, 4f), F(0f, 7f), F(-1.5f, 10f), F(1.5f, 10f), Coins(0f, 13f, 4),
            new(Piece.Charger, -2f, 19f), new(Piece.Charger, 2.5f, 22f), new(Piece.Charger, 0f, 27f),
        ]),
        new("Brawlers", 32f,
        [
            F(-2f, 4f), F(2f, 5f), F(0f, 8f), Coins(-3f, 8f, 4),
            new(Piece.Brawler, -1.5f, 17f), new(Piece.Brawler, 2f, 24f), Coins(3f, 14f, 5), F(-3f, 28f),
        ]),
        new("Jump Pad", 30f,
        [
            F(0f, 3f), F(-2f, 5f), F(2f, 5f), new(Piece.JumpPad, 0f, 9f, 4f), new(Piece.Wall, 0f, 13.5f, 4f),
            new(Piece.Key, 0f, 14f), Coins(-3f, 20f, 4), Coins(3f, 20f, 4), F(-2f, 24f), F(2f, 26f),
        ]),
        new("Boost Run", 36f,
        [
            F(0f, 1f), new(Piece.Boost, 0f, 3f, 28f), new(Piece.Wall, -2.5f, 10f, 4f), new(Piece.Spikes, 2.5f, 14f, 4f),
            new(Piece.Wall, 0f, 20f, 5f), new(Piece.Spikes, -2f, 26f, 4f), Coins(0f, 5f, 6), Coins(0f, 22f, 5), F(2f, 33f), F(-2f, 34f),
        ]),
        new("Spinners", 30f,
        [
            new(Piece.Spinner, -2f, 9f, 3.5f), F(2.5f, 4f), F(3f, 7f), Coins(2.5f, 11f, 4),
            new(Piece.Spinner, 2f, 21f, 3.5f), F(-2.5f, 16f), F(-3f, 19f), Coins(-2.5f, 23f, 4), F(0f, 28f),
        ]),
        new("Rolling Logs", 30f,
        [
            new(Piece.Log, -2f, 7f, 5f), F(3.5f, 5f), F(3.5f, 9f), new(Piece.Log, 2f, 15f, 5f), F(-3.5f, 13f), F(-3.5f, 17f),
            new(Piece.Key, -3.5f, 21f), new(Piece.Log, 0f, 24f, 3.5f), Coins(3f, 20f, 5),
        ]),
        new("Crowd Square", 28f,
        [
            F(-3f, 4f), F(-1f, 4f), F(1f, 4f), F(3f, 4f), F(-2f, 7f), F(0f, 7f), F(2f, 7f), F(-1f, 10f), F(1f, 10f),
            Coins(0f, 13f, 5), new(Piece.Charger, -2.5f, 22f), new(Piece.Charger, 2.5f, 22f),
        ]),
        new("Guard Post", 32f,
        [
            new(Piece.Spikes, 0f, 6f, 3f), F(-3f, 8f), F(3f, 8f), F(-2f, 11f), F(2f, 11f), new(Piece.Brawler, 0f, 18f),
            new(Piece.Charger, -3f, 24f), new(Piece.Charger, 3f, 26f), Coins(0f, 11f, 4), new(Piece.Key, 3.5f, 15f),
        ]),
        new("Walls", 30f,
        [
            new(Piece.Wall, -2.5f, 6f, 4f), new(Piece.Wall, 2.5f, 13f, 4f), new(Piece.Wall, -2.5f, 20f, 4f),
            F(3f, 4f), F(2f, 8f), F(-3f, 11f), F(-2f, 15f), F(3f, 18f), F(2f, 23f), Coins(3f, 8f, 3), Coins(-3f, 15f, 3), Coins(3f, 22f, 3),
        ]),
    ];

    /// <summary>Modules drawn per level between the opening and the approach.</summary>
    public const int DrawnPerLevel = 6;

    /// <summary>
    /// The modules of bonus level <paramref name="bonusIndex"/> (1 for the first): the opening, then
    /// <see cref="DrawnPerLevel"/> distinct modules in an order fixed by the index, then the approach.
    /// </summary>
    public static List<Module> ForLevel(int bonusIndex)
    {
        var order = new List<Module>(Pool);
        // A small, fixed shuffle per level (the game's random numbers would differ with the seed of a run).
        uint state = (uint)(bonusIndex * 2654435761L) ^ 0x9E3779B9u;
        for (int i = order.Count - 1; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            int j = (int)(state % (uint)(i + 1));
            (order[i], order[j]) = (order[j], order[i]);
        }
        var list = new List<Module> { Gathering };
        list.AddRange(order.GetRange(0, DrawnPerLevel));
        list.Add(Approach);
        return list;
    }

    /// <summary>Builds <paramref name="module"/> starting at <paramref name="startZ"/>; its origin is its far end.</summary>
    public static TileMap Build(Module module, float startZ, Rgba figureShirt)
    {
        var root = new SceneObject("Module " + module.name);
        root.position = new Vec3(0f, 0f, startZ + module.length);
        var tile = root.AddComponent(new TileMap { length = module.length, typeModule = TypeModule.Go_Straight });
        foreach (var p in module.pieces) Place(root, p, module.length, figureShirt);
        return tile;
    }

    static void Place(SceneObject root, Placed p, float length, Rgba figureShirt)
    {
        var at = new Vec3(p.x, 0f, p.z - length);
        switch (p.kind)
        {
            case Piece.Figure:
                BattleProps.IdleFigurePad(root, at);
                Fighters.IdleFigure(root, at, figureShirt);
                break;
            case Piece.Charger: Fighters.Enemy(root, at, State.Attack_1); break;
            case Piece.Brawler: Fighters.Enemy(root, at, State.Attack_2); break;
            case Piece.Spikes: BattleProps.SpikeRow(root, at, p.size); break;
            case Piece.Log: BattleProps.Log(root, at, p.size); break;
            case Piece.Spinner: BattleProps.SpinningBar(root, at, p.size); break;
            case Piece.Wall: BattleProps.Wall(root, at, p.size); break;
            case Piece.JumpPad: BattleProps.JumpPad(root, at, p.size); break;
            case Piece.Key: BattleProps.Key(root, at); break;
            case Piece.Coins: BattleProps.CoinLine(root, at, (int)p.size, 1.6f); break;
            case Piece.Boost: BattleProps.BoostStretch(root, at.z, p.size); break;
            case Piece.Barrier: BattleProps.Barrier(root, at, p.size); break;
        }
    }
}
