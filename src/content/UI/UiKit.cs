using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Content.UI;

/// <summary>Small builders for screen content: images and labels placed by anchored position.</summary>
public static class UiKit
{
    /// <summary>A screen-space canvas object drawn above lower sorting orders.</summary>
    public static Canvas Canvas(string name, int sortingOrder, SceneObject? parent = null)
    {
        var canvas = new SceneObject(name, parent).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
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
}
