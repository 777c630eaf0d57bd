/*
 * Holds the shared interface colours as static readonly values that UiKit, UiShowcase and
 * UiSprites import with using static. UiSprites bakes them into textures that stay cached for the
 * process, so a sprite takes its colours once, at its first drawing. Where the importing class has
 * a member of the same name, such as Header in UiSprites, the colour needs the UiPalette prefix.
 */
namespace Ravelin.Content.UI;

/// <summary>Colours of the interface: bright candy tones on white panels, a deep plum for outlines.</summary>
public static class UiPalette
{
    public static readonly Rgba Plum = Rgba.FromHex("#4A2A5E");
    /// <summary>
    /// The alpha of 0.35 is a ceiling: SpritePainter.Shadow multiplies it by a coverage that falls
    /// to 0 outside the shape.
    /// </summary>
    public static readonly Rgba Shadow = new(0.25f, 0.08f, 0.3f, 0.35f);
    public static readonly Rgba PanelTop = Rgba.FromHex("#FFFFFF");
    public static readonly Rgba PanelBottom = Rgba.FromHex("#F6ECFA");
    public static readonly Rgba PanelRim = Rgba.FromHex("#E3CFF0");
    public static readonly Rgba Header = Rgba.FromHex("#FF6FAE");
    public static readonly Rgba HeaderDark = Rgba.FromHex("#E0488E");
    /// <summary>
    /// Green, pink and yellow come in threes for UiSprites.Button: the plain tone starts the
    /// gradient at the top, Dark ends it, and Lip colours the edge below the face.
    /// </summary>
    public static readonly Rgba Green = Rgba.FromHex("#63DB55");
    public static readonly Rgba GreenDark = Rgba.FromHex("#2FA341");
    public static readonly Rgba GreenLip = Rgba.FromHex("#23803A");
    public static readonly Rgba Pink = Rgba.FromHex("#FF7BB8");
    public static readonly Rgba PinkDark = Rgba.FromHex("#E4478F");
    public static readonly Rgba PinkLip = Rgba.FromHex("#B8306F");
    public static readonly Rgba Yellow = Rgba.FromHex("#FFD84A");
    public static readonly Rgba YellowDark = Rgba.FromHex("#F5A623");
    public static readonly Rgba YellowLip = Rgba.FromHex("#C97A12");
    public static readonly Rgba Gold = Rgba.FromHex("#FFCF3A");
    public static readonly Rgba GoldDark = Rgba.FromHex("#E89A12");
    public static readonly Rgba GoldDeep = Rgba.FromHex("#B86E08");
    public static readonly Rgba Wood = Rgba.FromHex("#C7743A");
    public static readonly Rgba WoodDark = Rgba.FromHex("#8E4A22");
    public static readonly Rgba Steel = Rgba.FromHex("#B9C2D6");
    public static readonly Rgba SteelDark = Rgba.FromHex("#6F7A94");
    public static readonly Rgba Video = Rgba.FromHex("#8A5CFF");
    public static readonly Rgba VideoDark = Rgba.FromHex("#5B34C9");
    public static readonly Rgba Track = Rgba.FromHex("#3B2450");
    public static readonly Rgba Off = Rgba.FromHex("#FF5A5A");
    public static readonly Rgba White = Rgba.white;
    public static readonly Rgba Highlight = new(1f, 1f, 1f, 0.55f);
}
