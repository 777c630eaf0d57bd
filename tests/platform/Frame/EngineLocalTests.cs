/*
 * Checks that a static EngineLocal still holds separate values per engine: creating a host makes
 * its engine current, and MakeCurrent brings back what was written under an earlier one.
 */
using Ravelin.Platform.Frame;
using Ravelin.Platform.Hosts;

namespace Ravelin.Platform.Tests.Frame;

public class EngineLocalTests
{
    static readonly EngineLocal<string?> Name = new();
    static readonly EngineLocal<object?> Other = new();
    /// <summary>
    /// The factory's true differs from bool's own default, so a skipped factory would show.
    /// </summary>
    static readonly EngineLocal<bool> Flag = new(() => true);

    [Fact]
    public void Each_game_has_its_own_values_starting_from_the_default()
    {
        using var first = new HeadlessHost();
        Name.Value = "first";
        Other.Value = 42;
        Flag.Value = false;
        Assert.Equal("first", Name.Value);
        Assert.Equal(42, Other.Value);

        using var second = new HeadlessHost();
        Assert.Null(Name.Value);
        Assert.Null(Other.Value);
        Assert.True(Flag.Value);

        first.Engine.MakeCurrent();
        Assert.Equal("first", Name.Value);
        Assert.False(Flag.Value);
    }
}
