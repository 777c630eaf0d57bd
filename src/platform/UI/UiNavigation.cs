using Ravelin.Platform.Frame;
using Ravelin.Platform.Input;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.UI;

/// <summary>
/// The keyboard and gamepad focus of one engine's UI. The controls it can reach are those the pointer
/// could press: shown, interactable, and the topmost graphic at their centre (so a popup's backdrop puts
/// everything under it out of reach). On every screen the focus starts on the control marked
/// <see cref="Selectable.isDefault"/> (the topmost one when several are in reach), and moves to a new
/// default as soon as one comes into reach; Tab and Shift+Tab step through the controls in reading
/// order, arrows, the D-pad and the stick move to the nearest control that way (held, they repeat), and
/// Submit presses the focused control. The focus shows only while the keyboard or a pad is in use.
/// </summary>
public sealed class UiNavigation
{
    /// <summary>Seconds a held direction waits before it repeats, then seconds between repeats.</summary>
    public const float RepeatDelay = 0.45f, RepeatInterval = 0.12f;
    /// <summary>How far the stick must be pushed to move the focus (and how far back it must come to let go).</summary>
    public const float StickPush = 0.5f, StickRelease = 0.35f;

    readonly UiSystem ui;
    readonly List<Selectable> reachable = new(32);
    Selectable? focused;
    Selectable? lastDefault;
    int heldX, heldY;
    float repeatIn;

    internal UiNavigation(UiSystem ui) => this.ui = ui;

    /// <summary>The control with the focus, if it is still in reach.</summary>
    public Selectable? Focused => focused;

    /// <summary>True while the focus should be drawn: the player last used the keyboard or a pad.</summary>
    public bool visible { get; private set; }

    /// <summary>The focused control uses Left and Right itself (moves between controls, or a slider's value),
    /// so they are not the game's to steer with in this frame.</summary>
    public bool takesHorizontal { get; private set; }

    /// <summary>The controls in reach in the last frame the keyboard or a pad was in use, in reading order.</summary>
    public IReadOnlyList<Selectable> Reachable => reachable;

    /// <summary>Puts the focus on <paramref name="target"/> (a control in reach), as a press of Tab onto it would.</summary>
    public void Focus(Selectable? target) => focused = target;

    internal void Update(Engine engine)
    {
        var input = engine.input;
        visible = input.lastDevice != InputDevice.Pointer;
        int dx = 0, dy = 0;
        ReadDirection(input, engine.time.unscaledDeltaTime, ref dx, ref dy);
        bool next = input.Down(InputButtons.Next), previous = input.Down(InputButtons.Previous);
        bool submit = input.Down(InputButtons.Submit);
        if (!visible && dx == 0 && dy == 0 && !next && !previous && !submit)
        {
            takesHorizontal = false;
            return;
        }

        Collect();
        var defaultNow = TopDefault();
        if (defaultNow != lastDefault)
        {
            // A new screen (or panel) came up: its default takes the focus.
            lastDefault = defaultNow;
            if (defaultNow != null) focused = defaultNow;
        }
        if (focused != null && !reachable.Contains(focused)) focused = defaultNow ?? First();
        focused ??= defaultNow ?? First();
        takesHorizontal = focused != null && ((focused.navigation & NavigationAxes.Horizontal) != 0 || focused is IMoveHandler);

        if (next || previous) Step(next ? 1 : -1);
        else if (dx != 0 || dy != 0) Move(dx, dy);
        if (submit && focused != null) Submit(focused);
    }

    Selectable? First() => reachable.Count > 0 ? reachable[0] : null;

    // The arrows and the D-pad, or the stick: a fresh push moves at once, a held one repeats.
    void ReadDirection(InputState input, float dt, ref int dx, ref int dy)
    {
        int x = (input.Held(InputButtons.Right) ? 1 : 0) - (input.Held(InputButtons.Left) ? 1 : 0);
        int y = (input.Held(InputButtons.Up) ? 1 : 0) - (input.Held(InputButtons.Down) ? 1 : 0);
        if (x == 0 && y == 0) StickDirection(input.stick, ref x, ref y);
        if (x != 0 && y != 0) y = 0;
        if (x == 0 && y == 0)
        {
            heldX = heldY = 0;
            return;
        }
        if (x != heldX || y != heldY)
        {
            heldX = x;
            heldY = y;
            repeatIn = RepeatDelay;
            dx = x;
            dy = y;
            return;
        }
        repeatIn -= dt;
        if (repeatIn > 0f) return;
        repeatIn += RepeatInterval;
        dx = x;
        dy = y;
    }

    // The stick counts as pushed past StickPush along its stronger axis, and as let go only below StickRelease.
    void StickDirection(Vec2 s, ref int x, ref int y)
    {
        float limit = heldX != 0 || heldY != 0 ? StickRelease : StickPush;
        if (MathF.Abs(s.x) >= MathF.Abs(s.y))
        {
            if (MathF.Abs(s.x) >= limit) x = s.x > 0f ? 1 : -1;
        }
        else if (MathF.Abs(s.y) >= limit) y = s.y > 0f ? 1 : -1;
    }

    // Every control the pointer could press now, in reading order (top to bottom, then left to right).
    void Collect()
    {
        reachable.Clear();
        var items = ui.EnsureDrawList();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.receivesRaycasts || !item.interactable) continue;
            var comps = item.graphic.sceneObject.components;
            for (int c = 0; c < comps.Count; c++)
            {
                if (comps[c] is not Selectable s || !s.IsInteractable() || reachable.Contains(s)) continue;
                if (ui.Reaches(s.sceneObject)) reachable.Add(s);
            }
        }
        SortReadingOrder();
    }

    static Vec2 Centre(Selectable s) => Area(s).center;

    static Rect Area(Selectable s) => s.FocusArea is { } area ? area.screenRect : default;

    static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(aMin - bMax, bMin - aMax));

    void SortReadingOrder()
    {
        // Insertion sort (no allocation); controls within a few pixels of height count as one row.
        for (int i = 1; i < reachable.Count; i++)
        {
            var s = reachable[i];
            var c = Centre(s);
            int j = i - 1;
            while (j >= 0 && After(Centre(reachable[j]), c))
            {
                reachable[j + 1] = reachable[j];
                j--;
            }
            reachable[j + 1] = s;
        }
    }

    static bool After(Vec2 a, Vec2 b) => MathF.Abs(a.y - b.y) > 8f ? a.y < b.y : a.x > b.x;

    // The default highest in the drawing order wins: the newest screen's.
    Selectable? TopDefault()
    {
        Selectable? best = null;
        int bestOrder = -1;
        var items = ui.EnsureDrawList();
        for (int i = 0; i < reachable.Count; i++)
        {
            var s = reachable[i];
            if (!s.isDefault) continue;
            int order = DrawOrder(items, s);
            if (order > bestOrder)
            {
                bestOrder = order;
                best = s;
            }
        }
        return best;
    }

    static int DrawOrder(IReadOnlyList<UiDrawItem> items, Selectable s)
    {
        for (int i = items.Count - 1; i >= 0; i--)
            if (items[i].graphic.sceneObject == s.sceneObject) return i;
        return -1;
    }

    void Step(int by)
    {
        if (reachable.Count == 0) return;
        int at = focused != null ? reachable.IndexOf(focused) : -1;
        at = at < 0 ? (by > 0 ? 0 : reachable.Count - 1) : (at + by + reachable.Count) % reachable.Count;
        focused = reachable[at];
    }

    void Move(int dx, int dy)
    {
        if (focused == null) return;
        if (focused is IMoveHandler handler && handler.OnMove(dx, dy)) return;
        var axis = dx != 0 ? NavigationAxes.Horizontal : NavigationAxes.Vertical;
        if ((focused.navigation & axis) == 0) return;
        var from = Centre(focused);
        var fromArea = Area(focused);
        var d = new Vec2(dx, dy);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < reachable.Count; i++)
        {
            var s = reachable[i];
            if (s == focused) continue;
            var v = Centre(s) - from;
            float along = v.x * d.x + v.y * d.y;
            if (along <= 1f) continue;
            // Sideways, a control that overlaps the focused one's extent counts as straight ahead.
            var area = Area(s);
            float across = dx != 0 ? Gap(fromArea.yMin, fromArea.yMax, area.yMin, area.yMax) : Gap(fromArea.xMin, fromArea.xMax, area.xMin, area.xMax);
            // Straight ahead is preferred to nearer but far to the side.
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        if (best != null) focused = best;
    }

    static void Submit(Selectable s)
    {
        var comps = s.sceneObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ISubmitHandler h && comps[i].isActiveAndEnabled) h.OnSubmit();
    }
}
