using System.Globalization;

namespace Ravelin.Game.Ending;

/// <summary>The stores' number texts in plain decimal digits.</summary>
public static class StoreTexts
{
    /// <summary>A number in decimal.</summary>
    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"done/needed".</summary>
    public static string Progress(int done, int needed) => Number(done) + "/" + Number(needed);
}
