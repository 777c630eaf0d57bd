using Ravelin.Platform.Frame;

namespace Ravelin.Game.Ads;

/// <summary>
/// SDK events arrive on the SDK's own thread, during a frame or between frames. The ad components
/// subscribe through these wrappers, so each handler, and every field it writes, runs on the main
/// thread, from the main-thread queue at the start of the next frame's update pass. Made on the main
/// thread, where the game's queue is known.
/// </summary>
static class OnMainThread
{
    public static Action Wrap(Action handler)
    {
        var queue = Engine.Current.mainThread;
        return () => queue.Enqueue(handler);
    }

    public static Action<T> Wrap<T>(Action<T> handler)
    {
        var queue = Engine.Current.mainThread;
        return a => queue.Enqueue(() => handler(a));
    }

    public static Action<T1, T2> Wrap<T1, T2>(Action<T1, T2> handler)
    {
        var queue = Engine.Current.mainThread;
        return (a, b) => queue.Enqueue(() => handler(a, b));
    }

    public static Action<T1, T2, T3> Wrap<T1, T2, T3>(Action<T1, T2, T3> handler)
    {
        var queue = Engine.Current.mainThread;
        return (a, b, c) => queue.Enqueue(() => handler(a, b, c));
    }
}
