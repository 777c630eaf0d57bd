using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Platform.Tests.UI;

/// <summary>
/// A headless game with the usual HUD arrangement: a full-screen touch field on the HUD canvas, a button
/// in the middle of it, and a full-screen popup on a higher canvas that starts hidden.
/// </summary>
sealed class UiFixture : IDisposable
{
    public readonly HeadlessHost host = new();
    public readonly Canvas hud, popupCanvas;
    public readonly TouchField field;
    public readonly Button button;
    public readonly SceneObject popup;
    public readonly CanvasGroup popupGroup;
    public readonly List<string> heard = new();

    public UiFixture()
    {
        hud = NewCanvas("Hud", 0);
        field = Child(hud.sceneObject, "TouchField").AddComponent<TouchField>();
        field.rectTransform.Stretch();
        field.onPointerDown.AddListener(e => heard.Add("field down " + e.pointerId));
        field.onPointerUp.AddListener(e => heard.Add("field up " + e.pointerId));

        button = Box(hud.sceneObject, "Play", new Vec2(0f, 0f), new Vec2(300f, 120f)).AddComponent<Button>();
        button.onClick.AddListener(() => heard.Add("button click"));

        popupCanvas = NewCanvas("Popups", 10);
        popup = Box(popupCanvas.sceneObject, "Settings", Vec2.zero, Vec2.zero);
        popup.GetComponent<RectTransform>()!.Stretch();
        popupGroup = popup.AddComponent<CanvasGroup>();
        popup.SetActive(false);
    }

    public static Canvas NewCanvas(string name, int order)
    {
        var c = new SceneObject(name).AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }

    public static SceneObject Child(SceneObject parent, string name) => new(name, parent);

    /// <summary>A child with an image of the given size, centred on the parent plus offset.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vec2 offset, Vec2 size)
    {
        var o = new SceneObject(name, parent);
        var image = o.AddComponent<Image>();
        image.rectTransform.sizeDelta = size;
        image.rectTransform.anchoredPosition = offset;
        return o;
    }

    /// <summary>Presses and releases at a point in reference pixels (centre of the screen is 540, 960).</summary>
    public void Tap(float x, float y)
    {
        host.Pointer.Down(x, y);
        host.RunFrames(1);
        host.Pointer.Up();
        host.RunFrames(2);
    }

    /// <summary>Runs frames until the host's pointer changes have reached the UI (it sees them a frame late).</summary>
    public void Settle() => host.RunFrames(2);

    public void Dispose() => host.Dispose();
}
