namespace Ravelin.Game.Profile;

/// <summary>One authored row of the level table: the module ids of a track in running order.</summary>
public sealed class LevelConfig
{
    public int Level = -1;
    public int Module_1 = -1;
    public int Module_2 = -1;
    public int Module_3 = -1;
    public int Module_4 = -1;
    public int Module_5 = -1;
    public int Module_6 = -1;
    public int Module_7 = -1;
    public int Module_8 = -1;
    public int Module_9 = -1;
    public int Module_10 = -1;

    /// <summary>The ids of the filled slots, in order; negative slots are empty.</summary>
    public List<int> ModuleIds()
    {
        var ids = new List<int>(10);
        foreach (var id in new[] { Module_1, Module_2, Module_3, Module_4, Module_5, Module_6, Module_7, Module_8, Module_9, Module_10 })
            if (id >= 0) ids.Add(id);
        return ids;
    }
}
