namespace Ravelin.Platform.Routines;

/// <summary>
/// A routine made ahead, while its component is built with the scene, and started later in play: an
/// iterator method's body runs only from its first step, so making it early changes nothing but when it
/// is allocated. The routine reads what it needs from its component's fields when it runs, not from
/// arguments. The first <see cref="Take"/> hands out the one made ahead; any later one makes a fresh one.
/// </summary>
public sealed class PreparedRoutine
{
    readonly Func<IEnumerator> make;
    IEnumerator? ready;

    /// <summary>Makes the routine of <paramref name="make"/> now.</summary>
    public PreparedRoutine(Func<IEnumerator> make)
    {
        this.make = make;
        ready = make();
    }

    /// <summary>The routine to start: the one made ahead, or a fresh one once that is taken.</summary>
    public IEnumerator Take()
    {
        var routine = ready ?? make();
        ready = null;
        return routine;
    }
}
