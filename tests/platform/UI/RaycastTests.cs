/*
 * Checks which UI object receives a press when several overlap, and what it hears from press to
 * release. Most tests start from UiFixture, whose touch field and button sit on the HUD canvas
 * below a popup canvas, and whose listeners write to the shared heard list. Input goes in through
 * the host's pointer, its Click helper or raw touches, and frames must run before the UI reacts.
 * The order and number of entries in heard then show who got the input, and that nobody else did.
 */
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Platform.Tests.UI;

public class RaycastTests
{
    /// <summary>
    /// States of the full-screen popup above the HUD. They separate being hidden, being faded by
    /// its group and having a clear image, because these affect presses differently.
    /// </summary>
    public enum Cover { None, PopupShown, PopupHidden, PopupFadedOutPassThrough, PopupFadedOutBlocking, PopupTransparentImage }

    // Where the tap lands: on the button in the middle, or low on the screen over the bare touch field.
    [Theory]
    [InlineData(Cover.None, 540f, 960f, "button click")]
    [InlineData(Cover.None, 540f, 300f, "field down 0|field up 0")]
    [InlineData(Cover.PopupShown, 540f, 960f, "")]
    [InlineData(Cover.PopupShown, 540f, 300f, "")]
    [InlineData(Cover.PopupHidden, 540f, 300f, "field down 0|field up 0")]
    [InlineData(Cover.PopupHidden, 540f, 960f, "button click")]
    [InlineData(Cover.PopupFadedOutPassThrough, 540f, 300f, "field down 0|field up 0")]
    [InlineData(Cover.PopupFadedOutPassThrough, 540f, 960f, "button click")]
    [InlineData(Cover.PopupFadedOutBlocking, 540f, 300f, "")]
    [InlineData(Cover.PopupTransparentImage, 540f, 300f, "")]
    public void A_tap_reaches_only_the_topmost_target(Cover cover, float x, float y, string expected)
    {
        using var ui = new UiFixture();
        // None has no case: the popup stays hidden, as the fixture leaves it.
        switch (cover)
        {
            case Cover.PopupShown: ui.popup.SetActive(true); break;
            // Shown and hidden again, to prove that a closed popup leaves nothing behind that
            // stops presses.
            case Cover.PopupHidden: ui.popup.SetActive(true); ui.popup.SetActive(false); break;
            case Cover.PopupFadedOutPassThrough:
                ui.popup.SetActive(true);
                ui.popupGroup.alpha = 0f;
                // This flag lets the press through, not the zero alpha; the next case keeps the
                // alpha and leaves the flag alone, and there the popup blocks.
                ui.popupGroup.blocksRaycasts = false;
                break;
            case Cover.PopupFadedOutBlocking:
                ui.popup.SetActive(true);
                ui.popupGroup.alpha = 0f;
                break;
            case Cover.PopupTransparentImage:
                // Invisible is not the same as absent: a clear image still stops the press.
                ui.popup.SetActive(true);
                ui.popup.GetComponent<Image>()!.color = Rgba.clear;
                break;
        }
        ui.host.RunFrames(1);

        ui.Tap(x, y);

        // A lone "button click" also proves that the field lying behind the button heard nothing.
        Assert.Equal(expected, string.Join("|", ui.heard));
    }

    [Fact]
    public void Later_siblings_are_on_top_and_sorting_order_beats_creation_order()
    {
        using var ui = new UiFixture();
        // The full-screen field is on the higher HUD canvas and would take the last tap before the
        // Under canvas could.
        ui.field.sceneObject.SetActive(false);
        var log = ui.heard;
        // Two overlapping buttons under the HUD: the second child is drawn last and takes the press.
        var first = UiFixture.Box(ui.hud.sceneObject, "First", new Vec2(0f, 500f), new Vec2(200f, 200f)).AddComponent<Button>();
        // First covers x 440 to 640 and Second 490 to 690, so they share 490 to 640.
        var second = UiFixture.Box(ui.hud.sceneObject, "Second", new Vec2(50f, 500f), new Vec2(200f, 200f)).AddComponent<Button>();
        first.onClick.AddListener(() => log.Add("first"));
        second.onClick.AddListener(() => log.Add("second"));
        // A canvas made later but sorted below the HUD never wins over it.
        var under = UiFixture.NewCanvas("Under", -5);
        var buried = UiFixture.Box(under.sceneObject, "Buried", new Vec2(0f, 500f), new Vec2(600f, 600f)).AddComponent<Button>();
        buried.onClick.AddListener(() => log.Add("buried"));

        // x = 565 lies in both buttons, so the later sibling, Second, takes it; x = 450 lies only
        // in First.
        ui.Tap(540f + 25f, 960f + 500f);
        ui.Tap(540f - 90f, 960f + 500f);
        // Now First is the later of the two, so the same point at x = 565 changes hands.
        second.sceneObject.SetAsFirstSibling();
        ui.Tap(540f + 25f, 960f + 500f);
        // x = 820 is outside both HUD buttons but inside Buried, which reaches 840. It does work,
        // then, and was only covered before.
        ui.Tap(540f + 280f, 960f + 500f);

        Assert.Equal(new[] { "second", "first", "first", "buried" }, log);
    }

    [Fact]
    public void Click_needs_press_and_release_on_the_same_target()
    {
        using var ui = new UiFixture();
        ui.host.Pointer.Down(540f, 960f);
        ui.host.RunFrames(1);
        ui.host.Pointer.Move(540f, 300f);
        ui.host.RunFrames(1);
        ui.host.Pointer.Up();
        ui.Settle();
        // Released over the touch field: the field never saw the press, so it hears nothing either.
        Assert.Empty(ui.heard);

        ui.host.Pointer.Down(540f, 300f);
        ui.host.RunFrames(1);
        ui.host.Pointer.Move(540f, 960f);
        // Without these frames the move might not have reached the UI yet, and isPressed would be
        // checked too early.
        ui.Settle();
        Assert.True(ui.field.isPressed);
        ui.host.Pointer.Up();
        ui.Settle();
        // The release goes back to the field that was pressed, wherever the finger is.
        Assert.Equal(new[] { "field down 0", "field up 0" }, ui.heard);
        Assert.False(ui.field.isPressed);
    }

    [Fact]
    public void Host_click_presses_the_centre_of_the_rectangle_also_on_a_letterboxed_screen()
    {
        using var ui = new UiFixture();
        // Wider than 9:16: the reference area is scaled by 0.5 and centred with side bars.
        ui.host.Engine.screen.width = 900;
        // Scale is 960 / 1920 = 0.5, so the 1080 wide area takes 540 pixels and leaves bars of
        // (900 - 540) / 2 = 180 on both sides.
        ui.host.Engine.screen.height = 960;
        var corner = UiFixture.Box(ui.hud.sceneObject, "Corner", Vec2.zero, new Vec2(120f, 120f));
        var rt = corner.GetComponent<RectTransform>()!;
        rt.SetAnchors(Vec2.one, Vec2.one);
        rt.pivot = Vec2.one;
        rt.anchoredPosition = new Vec2(-20f, -20f);
        int clicks = 0;
        corner.AddComponent<Button>().onClick.AddListener(() => clicks++);
        // In screen pixels the 20 unit margin becomes 10 and the 120 unit side 60, giving (650,
        // 890, 60, 60).
        Assert.Equal(new Rect(900f - 180f - 10f - 60f, 960f - 10f - 60f, 60f, 60f), rt.screenRect);

        ui.host.Click(corner);
        ui.host.Click(ui.button.sceneObject);

        // Two separate records show that each click reached its own button and not the other one
        // or the field.
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "button click" }, ui.heard);
    }

    [Fact]
    public void Non_interactable_buttons_block_but_do_not_click()
    {
        using var ui = new UiFixture();
        ui.button.interactable = false;
        ui.host.Click(ui.button.sceneObject);
        // The group sits on the button's ancestor, so the second click is refused by the group
        // although the button itself is interactable again.
        var group = ui.hud.sceneObject.AddComponent<CanvasGroup>();
        ui.button.interactable = true;
        group.interactable = false;
        ui.host.Click(ui.button.sceneObject);
        group.interactable = true;
        ui.host.Click(ui.button.sceneObject);

        // Three clicks give one entry. The two refused ones leave no field entries, so a disabled
        // button still shields what is behind it.
        Assert.Equal(new[] { "button click" }, ui.heard);
    }

    [Fact]
    public void A_held_button_shrinks_and_springs_back()
    {
        using var ui = new UiFixture();
        var o = ui.button.sceneObject;
        ui.host.Pointer.Down(540f, 960f);
        // The button must stay held long enough for the shrink to finish, because the scale is
        // compared to three decimals.
        ui.host.RunSeconds(0.3f);
        Assert.Equal(ui.button.pressScale, o.localScale.x, 3);
        ui.host.Pointer.Up();
        ui.host.RunSeconds(0.5f);
        Assert.Equal(1f, o.localScale.x, 3);
    }

    [Fact]
    public void Touch_field_reports_each_finger_and_drags_reach_drag_handlers()
    {
        using var ui = new UiFixture();
        // Added to the field's own object, so that the field and the probe are tested on the same
        // touch target.
        var drags = ui.field.sceneObject.AddComponent<DragProbe>();
        // Touches go straight into the engine's input, which lets the test choose finger id 3. A
        // frame runs after each phase, since the next SetTouches call would otherwise come before
        // the UI had seen it.
        ui.host.Engine.input.SetTouches(new[] { new Ravelin.Platform.Input.Touch(3, new Vec2(100f, 200f), Vec2.zero, Ravelin.Platform.Input.TouchPhase.Began) });
        ui.host.RunFrames(1);
        ui.host.Engine.input.SetTouches(new[] { new Ravelin.Platform.Input.Touch(3, new Vec2(130f, 200f), new Vec2(30f, 0f), Ravelin.Platform.Input.TouchPhase.Moved) });
        ui.host.RunFrames(1);
        Assert.Equal(3, ui.field.pointerId);
        // The press position stays where the finger landed, although the finger is now at x = 130.
        Assert.Equal(new Vec2(100f, 200f), ui.field.pressPosition);
        ui.host.Engine.input.SetTouches(new[] { new Ravelin.Platform.Input.Touch(3, new Vec2(130f, 200f), Vec2.zero, Ravelin.Platform.Input.TouchPhase.Ended) });
        ui.host.RunFrames(1);

        Assert.Equal(new[] { "field down 3", "field up 3" }, ui.heard);
        // Only the move counts as a drag; the press and the release add no entry, not even a zero
        // one.
        Assert.Equal(new[] { new Vec2(30f, 0f) }, drags.deltas);
    }

    /// <summary>
    /// Keeps the delta of each drag call in order, so an extra or repeated call shows up as an
    /// extra entry.
    /// </summary>
    sealed class DragProbe : Component, IDragHandler
    {
        public readonly List<Vec2> deltas = new();
        public void OnDrag(PointerEventData eventData) => deltas.Add(eventData.delta);
    }
}
