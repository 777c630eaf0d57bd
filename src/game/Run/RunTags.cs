/*
 * Names the tag strings that trigger code compares with a scene object's tag; changing a value
 * without retagging the objects makes the comparison fail silently.
 */
namespace Ravelin.Game.Run;

/// <summary>The tags the authored track and the chain agree on.</summary>
public static class RunTags
{
    public const string Matching = "Matching";
    public const string Lane = "Lane";
    public const string Perfume = "Perfume";
    public const string SmellBad = "SmellBad";
    public const string Girl = "Girl";
    public const string Saw = "Saw";
    public const string Mud = "Mud";
    public const string CheckReal = "CheckReal";
    public const string CheckEnd = "CheckEnd";
    public const string Hold = "Hold";
    public const string Change = "Change";
    public const string Water = "Water";
    public const string AddLid = "AddLid";
    /// <summary>
    /// RoadController returns early for a collider with a different tag, so only objects tagged
    /// this way cost a coin.
    /// </summary>
    public const string Player = "Player";
}
