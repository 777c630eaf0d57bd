using Ravelin.Platform.Rendering;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Util;

/// <summary>Small vector and layout helpers shared across the game, and the two material property ids.</summary>
public static class Utils
{
    /// <summary>Material property id of the base colour.</summary>
    public static readonly string SHADER_COLOR = Material.BaseColorId;
    /// <summary>Material property id of the base texture.</summary>
    public static readonly string SHADER_BASE_MAP = Material.BaseMapId;

    /// <summary><paramref name="v"/> with x replaced.</summary>
    public static Vec3 SetX(Vec3 v, float val) => new(val, v.y, v.z);
    /// <summary><paramref name="v"/> with y replaced.</summary>
    public static Vec3 SetY(Vec3 v, float val) => new(v.x, val, v.z);
    /// <summary><paramref name="v"/> with z replaced.</summary>
    public static Vec3 SetZ(Vec3 v, float val) => new(v.x, v.y, val);

    /// <summary>Shows <paramref name="sprite"/> in <paramref name="image"/>, fitted into <paramref name="size"/> with its proportions kept.</summary>
    public static void FixedScale(Image image, Sprite sprite, Vec2 size)
    {
        image.sprite = sprite;
        image.SetNativeSize();
        var rt = image.rectTransform;
        var s = rt.sizeDelta;
        if (s.x > size.x) s = new Vec2(size.x, size.x * s.y / s.x);
        if (s.y > size.y) s = new Vec2(size.y * s.x / s.y, size.y);
        rt.sizeDelta = s;
    }
}
