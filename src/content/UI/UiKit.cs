using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;
using static Ravelin.Content.UI.UiPalette;

namespace Ravelin.Content.UI;

/// <summary>
/// Small builders for screen content: canvases, anchored groups, images and labels placed by anchored
/// position, and the buttons, counters and panels the screens share.
/// </summary>
public static class UiKit
{
    /// <summary>A screen-space canvas object drawn above lower sorting orders.</summary>
    public static Canvas Canvas(string name, int sortingOrder, SceneObject? parent = null)
    {
        var canvas = new SceneObject(name, parent).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty object filling its parent (a screen root).</summary>
    public static SceneObject Layer(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    /// <summary>An empty group of a size at an anchored position.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vec2 anchor, Vec2 at, Vec2 size)
    {
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        Anchor(rt, anchor, at);
        return o;
    }

    /// <summary>Places <paramref name="graphic"/> at <paramref name="position"/> from an anchor point of its parent.</summary>
    public static T Anchor<T>(T graphic, Vec2 anchor, Vec2 position) where T : Graphic
    {
        Anchor(graphic.rectTransform, anchor, position);
        return graphic;
    }

    public static RectTransform Anchor(SceneObject o, Vec2 anchor, Vec2 position) => Anchor(o.GetComponent<RectTransform>()!, anchor, position);

    public static RectTransform Anchor(RectTransform rt, Vec2 anchor, Vec2 position)
    {
        rt.SetAnchors(anchor, anchor);
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>An image at <paramref name="at"/> of <paramref name="size"/>; it takes presses only when it shows a sprite.</summary>
    public static Image Box(SceneObject parent, string name, Vec2 at, Vec2 size, Sprite? sprite)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.sprite = sprite;
        image.rectTransform.sizeDelta = size;
        image.rectTransform.anchoredPosition = at;
        image.raycastTarget = sprite != null;
        return image;
    }

    /// <summary>A sliced image.</summary>
    public static Image Sliced(SceneObject parent, string name, Vec2 at, Vec2 size, Sprite sprite)
    {
        var image = Box(parent, name, at, size, sprite);
        image.type = ImageType.Sliced;
        return image;
    }

    /// <summary>A full-screen tint that also keeps presses from what lies below.</summary>
    public static Image Backdrop(SceneObject parent, float alpha)
    {
        var dim = Box(parent, "Backdrop", Vec2.zero, Vec2.zero, null);
        dim.rectTransform.Stretch();
        dim.color = new Rgba(0.2f, 0.08f, 0.28f, alpha);
        dim.raycastTarget = true;
        return dim;
    }

    /// <summary>A label with an outline and a soft drop shadow, as the game's captions look.</summary>
    public static Text Label(SceneObject parent, string name, string value, float size, Rgba colour, Vec2 at, Vec2 box, Rgba outline)
    {
        var text = new SceneObject(name, parent).AddComponent<Text>();
        text.text = value;
        text.fontSize = size;
        text.color = colour;
        text.outlineColor = outline;
        text.outlineWidth = size * 0.07f;
        text.shadowOffset = new Vec2(0f, -size * 0.08f);
        text.raycastTarget = false;
        text.rectTransform.sizeDelta = box;
        text.rectTransform.anchoredPosition = at;
        return text;
    }

    /// <summary>
    /// A notice line ("No video right now") on a dark pill at <paramref name="at"/> from <paramref name="anchor"/>,
    /// both hidden until <see cref="Ravelin.Game.Screens.Notice.Show"/> shows them; returns the line.
    /// </summary>
    public static Text NoticeLine(SceneObject parent, Vec2 anchor, Vec2 at, float width)
    {
        var holder = Group(parent, "Notice Backing", anchor, at, new Vec2(width, 96f));
        var group = holder.AddComponent<CanvasGroup>();
        holder.AddComponent(new Ravelin.Game.Screens.NoticeBacking { group = group });
        var pill = Sliced(holder, "Pill", Vec2.zero, new Vec2(width, 96f), UiSprites.BarFrame);
        pill.raycastTarget = false;
        var line = Label(holder, "Notice", "", 44f, Rgba.white, new Vec2(0f, 2f), new Vec2(width - 48f, 80f), outline: Plum);
        line.sceneObject.SetActive(false);
        holder.SetActive(false);
        return line;
    }

    /// <summary>A sliced button face with a caption; <paramref name="onClick"/> is wired to it.</summary>
    public static Button TextButton(SceneObject parent, string name, Vec2 at, Vec2 size, Sprite face, string caption, float fontSize, Rgba lip, Action onClick)
    {
        var image = Sliced(parent, name, at, size, face);
        var button = image.sceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        Label(image.sceneObject, "Label", caption, fontSize, Rgba.white, new Vec2(0f, size.y * 0.06f), new Vec2(size.x - 30f, size.y * 0.7f), outline: lip);
        return button;
    }

    /// <summary>A round white button with an icon.</summary>
    public static Button IconButton(SceneObject parent, string name, Vec2 at, float size, Sprite icon, Action onClick)
    {
        var back = Box(parent, name, at, new Vec2(size, size), UiSprites.RoundButton);
        var button = back.sceneObject.AddComponent<Button>();
        button.targetGraphic = back;
        button.onClick.AddListener(onClick);
        var i = Box(back.sceneObject, "Icon", new Vec2(0f, size * 0.04f), new Vec2(size * 0.58f, size * 0.58f), icon);
        i.raycastTarget = false;
        i.preserveAspect = true;
        return button;
    }

    /// <summary>A close button (red round cross).</summary>
    public static Button CloseButton(SceneObject parent, Vec2 at, Action onClick)
    {
        var face = Box(parent, "Close Button", at, new Vec2(120f, 120f), ScreenSprites.Close);
        var button = face.sceneObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A dark pill with a coin at its left and the profile's gold (it follows every change); returns the amount label.</summary>
    public static Text GoldCounter(SceneObject parent, string name, Vec2 anchor, Vec2 at)
    {
        var pill = Sliced(parent, name, Vec2.zero, new Vec2(320f, 100f), UiSprites.BarFrame);
        pill.raycastTarget = false;
        Anchor(pill, anchor, at);
        var coin = Box(pill.sceneObject, "Coin", new Vec2(-150f, 2f), new Vec2(104f, 104f), UiSprites.Coin);
        coin.raycastTarget = false;
        var amount = Label(pill.sceneObject, "Amount", "0", 56f, Rgba.white, new Vec2(20f, 2f), new Vec2(230f, 84f), outline: Plum);
        amount.alignment = TextAnchor.MiddleCenter;
        amount.sceneObject.AddComponent<Ravelin.Game.Screens.GoldLabel>();
        return amount;
    }

    /// <summary>A headed panel: the white panel, the pink ribbon with the title; returns the panel's object.</summary>
    public static SceneObject HeadedPanel(SceneObject parent, string name, Vec2 size, string title)
    {
        var holder = new SceneObject(name, parent);
        holder.AddComponent<RectTransform>().sizeDelta = size;
        Sliced(holder, "Panel", Vec2.zero, size, UiSprites.Panel);
        var ribbon = Sliced(holder, "Ribbon", new Vec2(0f, size.y / 2f - 20f), new Vec2(620f, 150f), UiSprites.Header);
        ribbon.raycastTarget = false;
        Label(ribbon.sceneObject, "Title", title, 66f, Rgba.white, new Vec2(0f, 6f), new Vec2(580f, 110f), outline: HeaderDark);
        return holder;
    }
}
