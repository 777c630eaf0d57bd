/*
 * Builds sprites from signed distance shapes combined with the helpers in Shapes, so nothing is
 * loaded from image files. Reading a property, or calling the arrow head method, goes through Get
 * to SpriteCache, which runs the drawing code on the first request and hands back the stored
 * sprite afterwards. Inside a drawing, shapes are only functions until SpritePainter samples them,
 * and its calls blend over what is already there, so they run from back to front. Positions are
 * plain pixels tied to the canvas constants beside them; changing a canvas size alone moves or
 * crops the picture instead of scaling it.
 */
using Ravelin.Platform.UI;
using static Ravelin.Content.UI.Shapes;
using static Ravelin.Content.UI.UiPalette;

namespace Ravelin.Content.UI;

/// <summary>
/// Sprites of the level screens (menu, HUD, settings, level select): the swipe hand, the menu's
/// icon buttons, the upgrade card icons and a few controls. Drawn once, like <see cref="UiSprites"/>;
/// painter y runs downwards.
/// </summary>
public static class ScreenSprites
{
    /// <summary>
    /// The cache is one dictionary for the whole process, so a key must be unique among its users:
    /// a repeated key returns the sprite stored earlier and make never runs. If make throws,
    /// nothing is stored and the next read draws again.
    /// </summary>
    static Sprite Get(string key, Func<Sprite> make) => SpriteCache.Get(key, make);

    static readonly Rgba Skin = Rgba.FromHex("#FFE2CC");
    static readonly Rgba SkinDark = Rgba.FromHex("#E9A98A");
    static readonly Rgba Ink = Rgba.FromHex("#7A5CF0");

    /// <summary>A cartoon hand pointing up with its index finger, for the swipe hint.</summary>
    public static Sprite Hand => Get("hand", () =>
    {
        const int W = 160, H = 200;
        // RoundedBox takes a centre and half sizes, so this spans x 45 to 79 and y 12 to 112. The
        // radius equals the half width, which makes the tip a full half circle, and the lower end
        // reaches past the palm's top at y 88 so the two join without a gap.
        var finger = RoundedBox(62f, 62f, 17f, 50f, 17f);
        var palm = RoundedBox(84f, 134f, 50f, 46f, 30f);
        var knuckles = Union(Union(Circle(96f, 100f, 17f), Circle(124f, 108f, 15f)), Circle(136f, 130f, 13f));
        var thumb = Segment(40f, 128f, 22f, 104f, 15f);
        // The parts are united before painting so that growing the result gives one rim around the
        // whole hand; separate rims would draw lines across the joints.
        var hand = Union(Union(Union(finger, palm), knuckles), thumb);
        // The grown plum copy goes under the skin fill, leaving 5 pixels of it visible as the
        // outline. The crease near the wrist is intersected with the hand so it can't spill past
        // the palm's rounded bottom.
        return new SpritePainter(W, H)
            .Shadow(Offset(hand, 4f, 8f), new Rgba(0.2f, 0.05f, 0.25f, 0.35f), 10f)
            .Fill(Grow(hand, 5f), Plum)
            .Fill(hand, Rgba.white, Skin, 10f, 190f)
            .Fill(Intersect(hand, RoundedBox(84f, 176f, 50f, 6f, 4f)), SkinDark.WithAlpha(0.6f))
            .Fill(RoundedBox(62f, 26f, 9f, 8f, 5f), Rgba.FromHex("#FFF4EC"))
            .ToSprite("Hand");
    });

    /// <summary>A keyboard key seen from the front: a white cap on a plum base, blank for a label.</summary>
    public static Sprite KeyCap => Get("key-cap", () =>
    {
        const int S = 128;
        // Covers y 12 to 104, the same range as the gradient below, so the two must be moved
        // together. The centre sits above the canvas middle to leave room for the base: 104 + 3 of
        // rim + 8 of shift ends at 115 of 128.
        var cap = RoundedBox(64f, 58f, 50f, 46f, 16f);
        // Plum is filled twice: the copy shifted down 8 pixels becomes the visible side of the
        // key, and the unshifted one closes the rim around the top.
        return new SpritePainter(S, S)
            .Shadow(Offset(cap, 0f, 10f), new Rgba(0.2f, 0.05f, 0.25f, 0.35f), 8f)
            .Fill(Offset(Grow(cap, 3f), 0f, 8f), Plum)
            .Fill(Grow(cap, 3f), Plum)
            .Fill(cap, Rgba.white, Rgba.FromHex("#EDE2F5"), 12f, 104f)
            .ToSprite("KeyCap");
    });

    /// <summary>An arrow head pointing left, or right, for the arrow keys' caps.</summary>
    public static Sprite ArrowHead(bool right) => Get(right ? "arrow-head-right" : "arrow-head-left", () =>
    {
        const int S = 96;
        // The direction has to be part of the cache key, since the cache can't see the captured
        // flag and would return whichever arrow was drawn first. The two point lists mirror each
        // other about x 48: the tip at 72 becomes 96 - 72 = 24.
        var head = right ? Polygon((72f, 48f), (26f, 18f), (26f, 78f)) : Polygon((24f, 48f), (70f, 18f), (70f, 78f));
        // Growing a polygon also rounds its corners, because the distance outside a corner is
        // measured from the point itself.
        return new SpritePainter(S, S).Fill(Grow(head, 5f), Ink).ToSprite(right ? "ArrowRight" : "ArrowLeft");
    });

    /// <summary>A gamepad's round face button, green like the pad's A, blank for its letter.</summary>
    public static Sprite PadButton => Get("pad-button", () =>
    {
        const int S = 128;
        // Raised 4 pixels above the canvas centre so the lip fits below: 60 + 50 + 3 + 7 = 120.
        // The shadow's shape also ends at 120 and fades out about 5 pixels further, 0.65 of its
        // blur, still within 128.
        var face = Circle(64f, 60f, 50f);
        return new SpritePainter(S, S)
            .Shadow(Offset(face, 0f, 10f), new Rgba(0.2f, 0.05f, 0.25f, 0.35f), 8f)
            .Fill(Offset(Grow(face, 3f), 0f, 7f), Rgba.FromHex("#1E7A3A"))
            .Fill(Grow(face, 3f), Rgba.FromHex("#1E7A3A"))
            .Fill(face, Rgba.FromHex("#5EE07A"), Rgba.FromHex("#2DB34F"), 14f, 106f)
            .ToSprite("PadButton");
    });

    /// <summary>A gamepad's thumb stick from above: the grey well and the dark cap.</summary>
    public static Sprite Stick => Get("stick", () =>
    {
        const int S = 160;
        var well = Circle(80f, 80f, 70f);
        // Centred 6 pixels above the well, with a darker copy 8 pixels lower painted first, so the
        // cap seems to stand up out of the well.
        var cap = Circle(80f, 74f, 44f);
        return new SpritePainter(S, S)
            .Shadow(Offset(well, 0f, 8f), new Rgba(0.2f, 0.05f, 0.25f, 0.35f), 10f)
            .Fill(Grow(well, 4f), Plum)
            .Fill(well, Rgba.FromHex("#D9D2E3"))
            .Fill(Offset(cap, 0f, 8f), Rgba.FromHex("#221833"))
            .Fill(cap, Rgba.FromHex("#5A4A73"), Rgba.FromHex("#3A2D52"), 30f, 118f)
            .Fill(Circle(80f, 74f, 30f), Rgba.FromHex("#4A3B63"))
            .ToSprite("Stick");
    });

    /// <summary>A flat double-headed arrow the hand slides along.</summary>
    public static Sprite SwipeArrow => Get("swipe-arrow", () =>
    {
        const int W = 520, H = 96;
        // Runs from x 60 to 460, which is 18 pixels past the base of either head (78 and 442), so
        // its round ends are hidden inside them.
        var bar = RoundedBox(W / 2f, H / 2f, 200f, 10f, 10f);
        var left = Polygon((20f, 48f), (78f, 12f), (78f, 84f));
        var right = Polygon((500f, 48f), (442f, 12f), (442f, 84f));
        var arrow = Union(Union(bar, Grow(left, 4f)), Grow(right, 4f));
        // The translucent plum also tints the arrow's inside, and the opaque white fill then
        // covers that, so only the 4 pixel rim stays see-through.
        return new SpritePainter(W, H)
            .Fill(Grow(arrow, 4f), Plum.WithAlpha(0.45f))
            .Fill(arrow, Rgba.white)
            .ToSprite("SwipeArrow");
    });

    /// <summary>A round red close button with a white cross.</summary>
    public static Sprite Close => Get("close", () =>
    {
        const int S = 128;
        var face = Circle(64f, 60f, 52f);
        // The strokes cross at (64, 60), the centre of the face; move both together.
        var cross = Union(Segment(44f, 40f, 84f, 80f, 9f), Segment(84f, 40f, 44f, 80f, 9f));
        return new SpritePainter(S, S)
            .Fill(Offset(face, 0f, 6f), Rgba.FromHex("#B8283C"))
            .Fill(Grow(face, 3f), Rgba.white)
            .Fill(face, Rgba.FromHex("#FF7A7A"), Off, 8f, 112f)
            .Fill(cross, Rgba.white)
            .ToSprite("Close");
    });

    /// <summary>A green badge with a white up arrow: "you can upgrade this".</summary>
    public static Sprite UpgradeArrow => Get("upgrade-arrow", () =>
    {
        const int S = 96;
        var face = Circle(48f, 46f, 40f);
        // The stem starts at y 44, 4 pixels above the triangle's base at 48, so the union has no
        // seam.
        var arrow = Union(Polygon((48f, 18f), (74f, 48f), (22f, 48f)), RoundedBox(48f, 60f, 10f, 16f, 3f));
        return new SpritePainter(S, S)
            .Fill(Offset(face, 0f, 5f), GreenLip)
            .Fill(Grow(face, 3f), Rgba.white)
            .Fill(face, Green, GreenDark, 8f, 86f)
            .Fill(arrow, Rgba.white)
            .ToSprite("UpgradeArrow");
    });

    /// <summary>A grey button face for switches that are off (sliced).</summary>
    public static Sprite ButtonGrey => Get("button-grey", () =>
    {
        const int W = 200, H = 150;
        // Works out to x 14 to 186 and y 18 to 108, which is why the gradient ends at H - 42. The
        // lip, 14 pixels lower, ends at 122.
        var face = RoundedBox(W / 2f, H / 2f - 12f, W / 2f - 14f, H / 2f - 30f, 40f);
        return new SpritePainter(W, H)
            .Fill(Offset(face, 0f, 14f), SteelDark)
            .Fill(face, Rgba.FromHex("#E4E7F0"), Steel, 18f, H - 42f)
            .Fill(Intersect(face, RoundedBox(W / 2f, 40f, W / 2f - 34f, 12f, 12f)), new Rgba(1f, 1f, 1f, 0.38f))
            .ToSprite("ButtonGrey", border: (56f, 56f, 56f, 50f));
    });

    /// <summary>A white rounded field with a violet rim, for typed numbers (sliced).</summary>
    public static Sprite InputField => Get("input-field", () =>
    {
        const int W = 160, H = 120;
        // This box is inset 6 pixels and the inner one 14, so 8 pixels of violet show as the rim.
        // The outer corners end 6 + 30 = 36 pixels in and the inner ones 14 + 24 = 38, both inside
        // the 44 pixel border, so slicing keeps the curves out of the stretched middle.
        var outer = RoundedBox(W / 2f, H / 2f, W / 2f - 6f, H / 2f - 6f, 30f);
        var inner = RoundedBox(W / 2f, H / 2f, W / 2f - 14f, H / 2f - 14f, 24f);
        // The glow has to follow the white fill, which would otherwise paint over it.
        return new SpritePainter(W, H)
            .Fill(outer, Ink)
            .Fill(inner, Rgba.white)
            .InnerGlow(inner, new Rgba(0.48f, 0.36f, 0.94f, 0.35f), 10f)
            .ToSprite("InputField", border: (44f, 44f, 44f, 44f));
    });

    /// <summary>A stack of gold coins (the starting-coins upgrade).</summary>
    public static Sprite CoinStack => Get("coin-stack", () =>
    {
        const int S = 160;
        var p = new SpritePainter(S, S);
        p.Shadow(RoundedBox(80f, 146f, 58f, 6f, 6f), new Rgba(0.2f, 0.05f, 0.25f, 0.3f), 8f);
        // Stacks from the bottom up, with centres at y 126, 104, 82 and 60. Discs are 28 pixels
        // tall but only 22 apart, so a later one overlaps the one beneath; reversing the loop
        // would turn the stack upside down.
        for (int i = 0; i < 4; i++)
        {
            float y = 126f - i * 22f;
            var disc = RoundedBox(80f, y, 54f, 14f, 14f);
            p.Fill(Offset(disc, 0f, 5f), GoldDeep).Fill(disc, Rgba.FromHex("#FFE173"), GoldDark, y - 14f, y + 14f);
        }
        // Painted after the loop so that this upright coin stands in front of the top disc.
        p.Fill(Circle(112f, 46f, 30f), GoldDeep).Fill(Circle(112f, 42f, 30f), Gold, GoldDark, 12f, 72f)
         .Fill(Star(112f, 42f, 16f, 7f, 1f), Rgba.FromHex("#FFF3B0"));
        return p.ToSprite("CoinStack");
    });

    /// <summary>A pink price tag with a percent sign (the fee upgrade).</summary>
    public static Sprite PriceTag => Get("price-tag", () =>
    {
        const int S = 160;
        // The hole belongs to the tag's shape, so growing the tag shrinks it: radius 11 in the
        // pink fill becomes 7 in the white layer, leaving a 4 pixel white ring around the hole.
        var tag = Subtract(Polygon((30f, 60f), (70f, 20f), (140f, 20f), (140f, 140f), (70f, 140f), (30f, 100f)), Circle(58f, 80f, 11f));
        var percent = Union(Union(Ring(92f, 58f, 11f, 5f), Ring(118f, 104f, 11f, 5f)), Segment(120f, 50f, 90f, 112f, 4.5f));
        return new SpritePainter(S, S)
            .Fill(Offset(Grow(tag, 4f), 0f, 6f), PinkLip)
            .Fill(Grow(tag, 4f), Rgba.white)
            .Fill(tag, Pink, PinkDark, 20f, 140f)
            .Fill(percent, Rgba.white)
            .ToSprite("PriceTag");
    });

    /// <summary>A moon with a small clock (the offline-earnings upgrade).</summary>
    public static Sprite Moon => Get("moon", () =>
    {
        const int S = 160;
        // Cutting a smaller circle out of the upper right leaves a crescent. The star painted
        // later sits on that open side.
        var moon = Subtract(Circle(72f, 80f, 56f), Circle(100f, 62f, 46f));
        var clock = Circle(112f, 110f, 30f);
        var hands = Union(Segment(112f, 110f, 112f, 92f, 4f), Segment(112f, 110f, 126f, 116f, 4f));
        // The clock overlaps the moon's lower right, so its layers follow the moon's, and its
        // hands come after its face.
        return new SpritePainter(S, S)
            .Shadow(Offset(moon, 0f, 6f), new Rgba(0.2f, 0.05f, 0.25f, 0.3f), 8f)
            .Fill(Grow(moon, 4f), VideoDark)
            .Fill(moon, Rgba.FromHex("#D9C8FF"), Video, 24f, 136f)
            .Fill(Offset(clock, 0f, 4f), VideoDark)
            .Fill(Grow(clock, 4f), Rgba.white)
            .Fill(clock, Rgba.FromHex("#FFF7D6"))
            .Fill(hands, Plum)
            .Fill(Star(126f, 36f, 14f, 6f, 1f), Gold)
            .ToSprite("Moon");
    });

    /// <summary>A little shop with a striped awning (the store view).</summary>
    public static Sprite Shop => Get("shop", () =>
    {
        const int S = 128;
        var p = new SpritePainter(S, S);
        var house = RoundedBox(64f, 84f, 44f, 30f, 6f);
        p.Fill(Grow(house, 3f), Plum.WithAlpha(0.6f)).Fill(house, Rgba.white, PanelBottom, 54f, 114f);
        p.Fill(RoundedBox(64f, 94f, 14f, 20f, 4f), Wood);
        // Stripe centres are 20 pixels apart and half widths are 10, so they touch and run from x
        // 14 to 114. Five stripes starting with pink put pink at both ends; an even count would
        // not.
        for (int i = 0; i < 5; i++)
        {
            var stripe = RoundedBox(24f + i * 20f, 48f, 10f, 16f, 5f);
            p.Fill(stripe, i % 2 == 0 ? Pink : Rgba.white);
        }
        // Spans y 24 to 36 and so covers the stripes' tops, which begin at 32.
        p.Fill(RoundedBox(64f, 30f, 50f, 6f, 4f), PinkDark);
        return p.ToSprite("Shop");
    });

    /// <summary>A folded map with a route and a pin (level select).</summary>
    public static Sprite Map => Get("map", () =>
    {
        const int S = 128;
        // The points go round the outline in order, as Polygon needs. The zigzag along the top and
        // bottom edges at x 48 and 80 suggests the folds; no fold lines are drawn.
        var sheet = Polygon((14f, 30f), (48f, 18f), (80f, 30f), (114f, 18f), (114f, 102f), (80f, 114f), (48f, 102f), (14f, 114f));
        var route = Union(Union(Segment(30f, 92f, 50f, 70f, 3.5f), Segment(50f, 70f, 74f, 78f, 3.5f)), Segment(74f, 78f, 92f, 54f, 3.5f));
        // The route ends at (92, 54), beneath the pin, which is filled later and hides that end.
        var pin = Union(Circle(92f, 44f, 13f), Polygon((81f, 50f), (103f, 50f), (92f, 68f)));
        return new SpritePainter(S, S)
            .Fill(Offset(Grow(sheet, 3f), 0f, 5f), Plum.WithAlpha(0.4f))
            .Fill(Grow(sheet, 3f), Rgba.FromHex("#3FA36B"))
            .Fill(sheet, Rgba.FromHex("#C9F2B4"), Rgba.FromHex("#8EDB8A"), 18f, 114f)
            .Fill(route, Rgba.white)
            .Fill(pin, Off)
            .Fill(Circle(92f, 44f, 5f), Rgba.white)
            .ToSprite("Map");
    });

    /// <summary>A small perfume bottle, the collection bar's icon.</summary>
    public static Sprite Bottle => Get("bottle", () =>
    {
        const int W = 96, H = 128;
        var body = RoundedBox(48f, 84f, 32f, 34f, 14f);
        var neck = RoundedBox(48f, 40f, 10f, 12f, 3f);
        var cap = RoundedBox(48f, 22f, 16f, 10f, 4f);
        // The box is wider and deeper than the body, so the overlap takes its sides and bottom
        // from the glass and only the flat surface at y 74 from the box.
        var liquid = Intersect(body, RoundedBox(48f, 98f, 40f, 24f, 0f));
        return new SpritePainter(W, H)
            .Fill(Grow(Union(body, neck), 4f), Plum)
            .Fill(Union(body, neck), Rgba.FromHex("#F4EEFF"))
            .Fill(liquid, Rgba.FromHex("#FF8FC8"), PinkDark, 74f, 118f)
            .Fill(Grow(cap, 3f), Plum).Fill(cap, Gold, GoldDark, 12f, 32f)
            .Fill(Intersect(body, RoundedBox(34f, 72f, 5f, 20f, 4f)), new Rgba(1f, 1f, 1f, 0.7f))
            .ToSprite("Bottle");
    });

    /// <summary>A chequered finish flag for the end of the level bar.</summary>
    public static Sprite Flag => Get("flag", () =>
    {
        const int S = 96;
        var p = new SpritePainter(S, S);
        p.Fill(RoundedBox(22f, 50f, 4f, 40f, 3f), Plum);
        var cloth = RoundedBox(52f, 32f, 28f, 20f, 4f);
        p.Fill(Grow(cloth, 3f), Plum).Fill(cloth, Rgba.white);
        // Checks are 14 by 13 pixels and fill the cloth from x 24 to 80. Only cells with an even
        // row plus column are painted, since the cloth is already white.
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 4; c++)
                if ((r + c) % 2 == 0) p.Fill(RoundedBox(31f + c * 14f, 19f + r * 13f, 7f, 6.5f, 0f), Plum);
        return p.ToSprite("Flag");
    });

    /// <summary>A silver sword with a golden hilt (the attack upgrade).</summary>
    public static Sprite Sword => Get("sword", () =>
    {
        const int S = 160;
        var blade = Polygon((72f, 104f), (72f, 34f), (80f, 14f), (88f, 34f), (88f, 104f));
        var guard = RoundedBox(80f, 110f, 34f, 7f, 6f);
        var grip = RoundedBox(80f, 128f, 7f, 13f, 4f);
        var pommel = Circle(80f, 146f, 9f);
        // Used only for the lip and the white rim, giving the sword one outline; the parts are
        // then coloured separately on top.
        var shape = Union(Union(blade, guard), Union(grip, pommel));
        return new SpritePainter(S, S)
            .Fill(Offset(Grow(shape, 4f), 0f, 6f), VideoDark)
            .Fill(Grow(shape, 4f), Rgba.white)
            .Fill(blade, Rgba.FromHex("#F4F6FF"), Rgba.FromHex("#A9B4D9"), 14f, 104f)
            .Fill(Segment(80f, 30f, 80f, 100f, 2f), Rgba.FromHex("#FFFFFF"))
            .Fill(Union(guard, pommel), Gold, GoldDark, 100f, 156f)
            .Fill(grip, Rgba.FromHex("#8A4FD8"))
            .ToSprite("Sword");
    });

    /// <summary>A round buckler with a gold rim and a star (the defence upgrade).</summary>
    public static Sprite Buckler => Get("buckler", () =>
    {
        const int S = 160;
        // A full disc, not a ring: the smaller face covers its middle and leaves 60 - 48 = 12
        // pixels of gold.
        var rim = Circle(80f, 80f, 60f);
        var face = Circle(80f, 80f, 48f);
        return new SpritePainter(S, S)
            .Fill(Offset(Grow(rim, 4f), 0f, 6f), VideoDark)
            .Fill(Grow(rim, 4f), Rgba.white)
            .Fill(rim, Gold, GoldDark, 20f, 140f)
            .Fill(face, Rgba.FromHex("#7FB6FF"), Rgba.FromHex("#4A6FD6"), 32f, 128f)
            .Fill(Star(80f, 80f, 28f, 12f, 3f), Rgba.FromHex("#FFF3B0"))
            .ToSprite("Buckler");
    });

    /// <summary>A shield with a tick (the privacy button).</summary>
    public static Sprite Shield => Get("shield", () =>
    {
        const int S = 128;
        var shield = Polygon((64f, 12f), (108f, 28f), (102f, 78f), (64f, 116f), (26f, 78f), (20f, 28f));
        // Both strokes share the point (58, 78), where their round ends form a smooth elbow.
        var tick = Union(Segment(44f, 62f, 58f, 78f, 7f), Segment(58f, 78f, 86f, 44f, 7f));
        return new SpritePainter(S, S)
            .Fill(Offset(Grow(shield, 3f), 0f, 5f), VideoDark)
            .Fill(Grow(shield, 3f), Rgba.white)
            .Fill(shield, Rgba.FromHex("#A68BFF"), Video, 12f, 116f)
            .Fill(tick, Rgba.white)
            .ToSprite("Shield");
    });

    /// <summary>A backspace key face.</summary>
    public static Sprite Backspace => Get("backspace", () =>
    {
        const int W = 128, H = 96;
        var key = Polygon((12f, 48f), (42f, 16f), (116f, 16f), (116f, 80f), (42f, 80f));
        var cross = Union(Segment(62f, 34f, 90f, 62f, 5f), Segment(90f, 34f, 62f, 62f, 5f));
        // The cross has no layer of its own: it is cut out of the white fill, so the plum key
        // beneath shows through.
        return new SpritePainter(W, H)
            .Fill(Grow(key, 2f), Plum)
            .Fill(Subtract(key, cross), Rgba.white)
            .ToSprite("Backspace");
    });

    /// <summary>A pink bar fill at its full width, for the collection bar.</summary>
    public static Sprite BarFillPink => Get("bar-fill-pink", () =>
    {
        const int W = 640, H = 50;
        // The inset of 1 pixel leaves room for the soft edge. The half height is 25 - 1 = 24,
        // equal to the radius, so the ends are half circles; a change of H needs a matching
        // radius.
        var pill = RoundedBox(W / 2f, H / 2f, W / 2f - 1f, H / 2f - 1f, 24f);
        return new SpritePainter(W, H)
            .Fill(pill, Rgba.FromHex("#FFB8DE"), PinkDark, 0f, H)
            .Fill(Intersect(pill, RoundedBox(W / 2f, 14f, W / 2f - 18f, 6f, 6f)), new Rgba(1f, 1f, 1f, 0.45f))
            .ToSprite("BarFillPink");
    });
}
