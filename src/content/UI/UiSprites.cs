/*
 * Paints the interface pictures from distance shapes: functions of x and y that are negative
 * inside a shape, joined with Union, Intersect and Subtract and widened or moved with Grow and
 * Offset. Each getter passes a cache key and a paint function to Get; the function lays fills on a
 * SpritePainter from back to front and ends with ToSprite. Coordinates are pixels with y growing
 * downwards, so a positive y offset makes a lip or shadow below. RoundedBox takes a centre, half
 * sizes and a corner radius, and a two-colour Fill runs from the first y to the second.
 */
using Ravelin.Content.Rigs;
using Ravelin.Platform.UI;
using static Ravelin.Content.UI.Shapes;
using static Ravelin.Content.UI.UiPalette;

namespace Ravelin.Content.UI;

/// <summary>
/// Every interface sprite, drawn in code the first time it is asked for and kept for the process (the
/// desktop painter uploads each once). Sizes are reference pixels (100 pixels per unit). Panels,
/// buttons and bar frames carry 9-slice borders.
/// </summary>
public static class UiSprites
{
    /// <summary>
    /// The key alone identifies a picture: two getters sharing one would get the same sprite, and a
    /// picture that depends on arguments must have them in its key. Painting sits in the delegate,
    /// so a getter does no drawing itself.
    /// </summary>
    static Sprite Get(string key, Func<Sprite> make) => SpriteCache.Get(key, make);

    /// <summary>A white rounded panel with a soft drop shadow (sliced).</summary>
    public static Sprite Panel => Get("panel", () =>
    {
        const int S = 192, pad = 24;
        // Sits 6 pixels above the middle to leave more room below for the shadow. It spans x 24 to
        // 168, and with the corner radius the curve ends at 24 + 44 = 68, inside the 76 pixel side
        // borders; a larger radius needs larger borders, or stretching would bend the corners.
        var body = RoundedBox(S / 2f, S / 2f - 6f, S / 2f - pad, S / 2f - pad, 44f);
        return new SpritePainter(S, S)
            .Shadow(Offset(body, 0f, 10f), Shadow, 22f)
            .Fill(Grow(body, 4f), PanelRim)
            .Fill(body, PanelTop, PanelBottom, pad, S - pad)
            .InnerGlow(body, new Rgba(0.85f, 0.75f, 0.95f, 0.5f), 10f)
            .ToSprite("Panel", border: (76f, 80f, 76f, 70f));
    });

    /// <summary>The coloured ribbon across the top of a panel (sliced).</summary>
    public static Sprite Header => Get("header", () =>
    {
        const int W = 160, H = 120;
        // Spans x 12 to 148 and y 14 to 94. The side borders of 50 hold the margin and the radius,
        // 12 + 34 = 46.
        var body = RoundedBox(W / 2f, H / 2f - 6f, W / 2f - 12f, H / 2f - 20f, 34f);
        // The dark copy 10 pixels lower goes first, so that only its bottom edge shows as the lip.
        // UiPalette.Header needs its prefix because the bare name here means this sprite property.
        return new SpritePainter(W, H)
            .Fill(Offset(body, 0f, 10f), HeaderDark)
            .Fill(body, Rgba.Lerp(UiPalette.Header, Rgba.white, 0.25f), UiPalette.Header, 14f, H - 26f)
            .Fill(Intersect(body, RoundedBox(W / 2f, 30f, W / 2f - 30f, 8f, 8f)), new Rgba(1f, 1f, 1f, 0.35f))
            .ToSprite("Header", border: (50f, 50f, 50f, 50f));
    });

    /// <summary>A big green button with a lip below and a gloss on top (sliced).</summary>
    public static Sprite ButtonGreen => Get("button-green", () => Button("ButtonGreen", Green, GreenDark, GreenLip));
    /// <summary>A pink button.</summary>
    public static Sprite ButtonPink => Get("button-pink", () => Button("ButtonPink", Pink, PinkDark, PinkLip));
    /// <summary>A yellow button.</summary>
    public static Sprite ButtonYellow => Get("button-yellow", () => Button("ButtonYellow", Yellow, YellowDark, YellowLip));
    /// <summary>A violet button for "watch a video".</summary>
    public static Sprite ButtonVideo => Get("button-video", () => Button("ButtonVideo", Rgba.Lerp(Video, Rgba.white, 0.2f), Video, VideoDark));

    /// <summary>
    /// Shared by the coloured buttons, which differ only in name and colours, so a change of shape
    /// or border reaches them all.
    /// </summary>
    static Sprite Button(string name, Rgba light, Rgba dark, Rgba lip)
    {
        const int W = 200, H = 150;
        // Spans x 14 to 186 and y 18 to 108, the same range the gradient uses (H - 42 is 108). The
        // corners end at 14 + 40 = 54, within the 56 pixel side borders.
        var face = RoundedBox(W / 2f, H / 2f - 12f, W / 2f - 14f, H / 2f - 30f, 40f);
        // Back to front: a soft shadow, the lip 14 pixels lower, a thin rim in the lip colour,
        // then the face. The gloss is cut to the face with Intersect so that it cannot spill over
        // the round corners.
        return new SpritePainter(W, H)
            .Shadow(Offset(face, 0f, 22f), new Rgba(0.2f, 0.05f, 0.25f, 0.3f), 14f)
            .Fill(Offset(face, 0f, 14f), lip)
            .Fill(Grow(face, 1.5f), lip)
            .Fill(face, light, dark, 18f, H - 42f)
            .Fill(Intersect(face, RoundedBox(W / 2f, 40f, W / 2f - 34f, 12f, 12f)), new Rgba(1f, 1f, 1f, 0.38f))
            .InnerGlow(face, new Rgba(1f, 1f, 1f, 0.25f), 5f)
            .ToSprite(name, border: (56f, 56f, 56f, 50f));
    }

    /// <summary>A round white button for icons.</summary>
    public static Sprite RoundButton => Get("round-button", () =>
    {
        const int S = 150;
        // Raised 8 pixels from the middle to make room for the lip and shadow. There is no border,
        // so the sprite scales as a whole and stays round only at equal width and height.
        var face = Circle(S / 2f, S / 2f - 8f, 58f);
        return new SpritePainter(S, S)
            .Shadow(Offset(face, 0f, 12f), Shadow, 12f)
            .Fill(Offset(face, 0f, 8f), PanelRim)
            .Fill(face, Rgba.white, Rgba.FromHex("#F1E6F7"), 20f, 120f)
            .ToSprite("RoundButton");
    });

    /// <summary>The dark pill a progress bar runs in (sliced).</summary>
    public static Sprite BarFrame => Get("bar-frame", () =>
    {
        const int W = 120, H = 72;
        // The radius of 32 equals half the pill's height, which makes the ends full half circles.
        // Margin and radius together are 36, the border on each side, so only the middle 48 of 120
        // pixels stretch in width.
        var outer = RoundedBox(W / 2f, H / 2f, W / 2f - 4f, H / 2f - 4f, 32f);
        // Inset 7 pixels further than the outer shape, with the radius cut by the same 7, so the
        // white rim is equally thick all the way round.
        var inner = RoundedBox(W / 2f, H / 2f, W / 2f - 11f, H / 2f - 11f, 25f);
        return new SpritePainter(W, H)
            .Fill(outer, Rgba.white)
            .Fill(inner, Track)
            .InnerGlow(inner, new Rgba(0f, 0f, 0f, 0.45f), 7f)
            .ToSprite("BarFrame", border: (36f, 36f, 36f, 36f));
    });

    /// <summary>The fill of a progress bar at its full width (a filled image crops it).</summary>
    public static Sprite BarFill => Get("bar-fill", () =>
    {
        const int W = 640, H = 50;
        // Drawn at full length with both ends round. A filled image reveals part of it from one
        // side, so the picture needs no slicing border.
        var pill = RoundedBox(W / 2f, H / 2f, W / 2f - 1f, H / 2f - 1f, 24f);
        return new SpritePainter(W, H)
            .Fill(pill, Rgba.FromHex("#9CF06A"), Rgba.FromHex("#35B94B"), 0f, H)
            .Fill(Intersect(pill, RoundedBox(W / 2f, 14f, W / 2f - 18f, 6f, 6f)), new Rgba(1f, 1f, 1f, 0.45f))
            .ToSprite("BarFill");
    });

    /// <summary>A gold coin with a star.</summary>
    public static Sprite Coin => Get("coin", () =>
    {
        const int S = 128;
        float c = S / 2f;
        // The deep gold disc 4 pixels lower shows as the coin's edge, and the darker star 3 pixels
        // lower gives the raised star its depth. Star with arguments finds the shape function,
        // since the Star property cannot be called.
        return new SpritePainter(S, S)
            .Fill(Circle(c, c + 4f, 58f), GoldDeep)
            .Fill(Circle(c, c, 58f), Gold, GoldDark, 6f, 122f)
            .Fill(Ring(c, c, 44f, 5f), new Rgba(0.72f, 0.42f, 0.02f, 0.55f))
            .Fill(Star(c, c + 3f, 30f, 13f, 2f), GoldDark)
            .Fill(Star(c, c, 30f, 13f, 2f), Rgba.FromHex("#FFF3B0"), Gold, 30f, 95f)
            .Fill(Intersect(Circle(c, c, 52f), Circle(c - 16f, c - 30f, 30f)), new Rgba(1f, 1f, 1f, 0.35f))
            .ToSprite("Coin");
    });

    /// <summary>A golden key.</summary>
    public static Sprite Key => Get("key", () =>
    {
        const int W = 160, H = 96;
        // A disc of radius 32 with a hole of 15, so whatever lies behind the key shows through its
        // head.
        var ring = Subtract(Circle(40f, 48f, 32f), Circle(40f, 48f, 15f));
        var shaft = RoundedBox(98f, 48f, 46f, 9f, 6f);
        var teeth = Union(RoundedBox(128f, 64f, 6f, 12f, 3f), RoundedBox(108f, 62f, 6f, 9f, 3f));
        // The parts overlap and are joined before painting, so the grown outline follows the whole
        // key and no seam is drawn where shaft, ring and teeth meet.
        var key = Union(Union(ring, shaft), teeth);
        return new SpritePainter(W, H)
            .Fill(Offset(Grow(key, 5f), 0f, 4f), new Rgba(0.3f, 0.12f, 0f, 0.35f))
            .Fill(Grow(key, 4f), GoldDeep)
            .Fill(key, Rgba.FromHex("#FFE173"), GoldDark, 16f, 84f)
            .Fill(Intersect(key, RoundedBox(90f, 42f, 60f, 3f, 3f)), new Rgba(1f, 1f, 1f, 0.5f))
            .ToSprite("Key");
    });

    /// <summary>A closed treasure chest.</summary>
    public static Sprite ChestClosed => Get("chest-closed", () => Chest(false));
    /// <summary>An open treasure chest, glowing with gold.</summary>
    public static Sprite ChestOpen => Get("chest-open", () => Chest(true));

    /// <summary>
    /// Paints both chests on the same canvas with the same box, straps and clasp. The lid makes the
    /// difference: open, it is drawn before the box and stands behind it; closed, it is drawn after
    /// and covers the box's upper edge.
    /// </summary>
    static Sprite Chest(bool open)
    {
        const int W = 220, H = 200;
        var p = new SpritePainter(W, H);
        p.Shadow(RoundedBox(110f, 186f, 84f, 8f, 8f), new Rgba(0.2f, 0.05f, 0.25f, 0.35f), 10f);
        var box = RoundedBox(110f, 140f, 86f, 46f, 14f);
        if (open)
        {
            // The glow comes before the lid and the coins, so it shows only around them.
            p.Shadow(Circle(110f, 90f, 60f), new Rgba(1f, 0.9f, 0.4f, 0.75f), 40f);
            var lid = RoundedBox(110f, 48f, 84f, 30f, 20f);
            p.Fill(Grow(lid, 4f), WoodDark).Fill(lid, Wood, WoodDark, 20f, 80f)
             .Fill(RoundedBox(110f, 70f, 86f, 8f, 4f), GoldDark);
            p.Fill(RoundedBox(110f, 96f, 80f, 14f, 10f), Rgba.FromHex("#5A2A12"));
            // Five coins 26 pixels apart, from x 58 to 162, with every second one 6 pixels higher.
            // Their lower parts reach y 101 or 107 and are hidden by the box, whose rim begins at
            // 90, so they seem to lie inside.
            for (int i = 0; i < 5; i++) p.Fill(Circle(58f + i * 26f, 92f - (i % 2) * 6f, 15f), Gold, GoldDark, 78f, 108f);
        }
        p.Fill(Grow(box, 4f), WoodDark).Fill(box, Wood, WoodDark, 94f, 186f);
        // Plank lines at y 112, 140 and 168. They must follow the box fill, and the straps come
        // after them to cover their ends.
        for (int i = 0; i < 3; i++) p.Fill(RoundedBox(110f, 112f + i * 28f, 84f, 2f, 1f), new Rgba(0.45f, 0.2f, 0.08f, 0.5f));
        p.Fill(RoundedBox(58f, 140f, 10f, 48f, 4f), Gold, GoldDark, 92f, 188f)
         .Fill(RoundedBox(162f, 140f, 10f, 48f, 4f), Gold, GoldDark, 92f, 188f);
        if (!open)
        {
            // Spans y 58 to 110 and so overlaps the box, which starts at 94, leaving no gap
            // between them.
            var lid = RoundedBox(110f, 84f, 88f, 26f, 24f);
            p.Fill(Grow(lid, 4f), WoodDark).Fill(lid, Rgba.Lerp(Wood, Rgba.white, 0.15f), Wood, 58f, 110f)
             .Fill(RoundedBox(110f, 104f, 90f, 7f, 4f), GoldDark)
             .Fill(RoundedBox(58f, 84f, 10f, 26f, 4f), Gold).Fill(RoundedBox(162f, 84f, 10f, 26f, 4f), Gold);
        }
        // Drawn last in both cases, so it lies over box and lid; it sits 2 pixels lower on the
        // open chest, and the keyhole moves with it.
        var clasp = RoundedBox(110f, open ? 112f : 110f, 16f, 20f, 6f);
        p.Fill(Grow(clasp, 3f), GoldDeep).Fill(clasp, Rgba.FromHex("#FFE680"), GoldDark, 90f, 130f)
         .Fill(Circle(110f, open ? 110f : 108f, 5f), Rgba.FromHex("#5A2A12"));
        return p.ToSprite(open ? "ChestOpen" : "ChestClosed");
    }

    /// <summary>A padlock.</summary>
    public static Sprite Lock => Get("lock", () =>
    {
        const int W = 120, H = 140;
        // With y downwards, 180 to 360 degrees is the upper half of the circle.
        var shackle = Arc(60f, 58f, 30f, 14f, 180f, 360f);
        // Carry the arc's two ends down: the centres at x 30 and 90 are the arc's centre of 60
        // less and plus its radius of 30. The body, painted later, hides their lower ends from
        // about y 60.
        var legs = Union(RoundedBox(30f, 64f, 7f, 12f, 3f), RoundedBox(90f, 64f, 7f, 12f, 3f));
        var body = RoundedBox(60f, 96f, 46f, 36f, 14f);
        var hole = Union(Circle(60f, 90f, 9f), RoundedBox(60f, 104f, 4f, 12f, 3f));
        return new SpritePainter(W, H)
            .Fill(Grow(Union(shackle, legs), 3f), SteelDark)
            .Fill(Union(shackle, legs), Rgba.white, Steel, 20f, 80f)
            .Fill(Grow(body, 3f), GoldDeep)
            .Fill(body, Rgba.FromHex("#FFE173"), GoldDark, 60f, 132f)
            .Fill(hole, Rgba.FromHex("#6A3A06"))
            .Fill(Intersect(body, RoundedBox(60f, 70f, 36f, 5f, 4f)), new Rgba(1f, 1f, 1f, 0.45f))
            .ToSprite("Lock");
    });

    /// <summary>A violet video badge with a play triangle.</summary>
    public static Sprite VideoBadge => Get("video", () =>
    {
        const int W = 128, H = 104;
        var body = RoundedBox(64f, 50f, 56f, 42f, 20f);
        // Points right. Its outline is grown by 3 when filled, so the painted triangle is a little
        // larger than these corners.
        var play = Polygon((50f, 30f), (50f, 70f), (84f, 50f));
        return new SpritePainter(W, H)
            .Fill(Offset(body, 0f, 6f), VideoDark)
            .Fill(body, Rgba.Lerp(Video, Rgba.white, 0.25f), Video, 8f, 92f)
            .Fill(Grow(play, 3f), Rgba.white)
            .ToSprite("VideoBadge");
    });

    /// <summary>A settings gear.</summary>
    public static Sprite Gear => Get("gear", () =>
    {
        const int S = 128;
        float c = S / 2f;
        // Written by hand as a circle whose radius changes with the angle. The result is the gap
        // measured along the radius, not the shortest distance, so Grow would not widen the
        // teeth's slanted sides evenly; here it is only offset and cut.
        Sdf teeth = (x, y) =>
        {
            float dx = x - c, dy = y - c;
            float a = MathF.Atan2(dy, dx);
            float r = MathF.Sqrt(dx * dx + dy * dy);
            // The cosine of eight times the angle has eight peaks in a turn, one for each tooth.
            float wave = MathF.Cos(a * 8f);
            // Scaling by 2.2 and clamping flattens the wave into flat tips and gaps: the edge lies
            // at 53 where the cosine is above about 0.45, at 31 where it is below -0.45, and
            // slopes in between.
            float edge = 42f + 11f * Math.Clamp(wave * 2.2f, -1f, 1f);
            return r - edge;
        };
        var gear = Subtract(teeth, Circle(c, c, 17f));
        return new SpritePainter(S, S)
            .Fill(Offset(gear, 0f, 5f), Rgba.FromHex("#3C2A66"))
            .Fill(gear, Rgba.FromHex("#9D8CF2"), Rgba.FromHex("#6A55D8"), 8f, 120f)
            .ToSprite("Gear");
    });

    /// <summary>A speaker with sound waves, or crossed out.</summary>
    public static Sprite Sound(bool on) => Get(on ? "sound-on" : "sound-off", () =>
    {
        const int S = 128;
        // A small box for the magnet and a four-cornered cone that widens to the right,
        // overlapping so that they read as one piece.
        var speaker = Union(RoundedBox(30f, 64f, 14f, 18f, 4f), Polygon((34f, 46f), (66f, 22f), (66f, 106f), (34f, 82f)));
        speaker = Grow(speaker, 2f);
        var p = new SpritePainter(S, S).Fill(Offset(speaker, 0f, 4f), Plum.WithAlpha(0.35f)).Fill(speaker, Rgba.FromHex("#7A5CF0"));
        if (on)
        {
            // Both waves share a centre at the cone's mouth and span 50 degrees above and below
            // the line to the right.
            p.Fill(Arc(66f, 64f, 22f, 9f, -50f, 50f), Rgba.FromHex("#7A5CF0"))
             .Fill(Arc(66f, 64f, 42f, 9f, -50f, 50f), Rgba.FromHex("#7A5CF0"));
        }
        else
        {
            var cross = Union(Segment(82f, 46f, 114f, 82f, 6f), Segment(114f, 46f, 82f, 82f, 6f));
            p.Fill(cross, Off);
        }
        return p.ToSprite(on ? "SoundOn" : "SoundOff");
    });

    /// <summary>A buzzing phone, or crossed out.</summary>
    public static Sprite Vibration(bool on) => Get(on ? "vibration-on" : "vibration-off", () =>
    {
        const int S = 128;
        // The screen is cut out, so the background shows through it.
        var phone = Subtract(RoundedBox(64f, 64f, 24f, 42f, 10f), RoundedBox(64f, 60f, 16f, 30f, 3f));
        var p = new SpritePainter(S, S).Fill(Offset(phone, 0f, 4f), Plum.WithAlpha(0.35f)).Fill(phone, Rgba.FromHex("#7A5CF0"))
            .Fill(Circle(64f, 98f, 3.5f), Rgba.FromHex("#7A5CF0"));
        if (on)
        {
            // Four strokes end to end make the zigzag left of the phone. The copy shifted by 88
            // lies at x 104 to 112, leaving the same 16 pixel gap to the phone as on the left,
            // before stroke width.
            var zig = Color(Segment(24f, 40f, 16f, 52f, 4f), Segment(16f, 52f, 24f, 64f, 4f), Segment(24f, 64f, 16f, 76f, 4f), Segment(16f, 76f, 24f, 88f, 4f));
            p.Fill(zig, Rgba.FromHex("#7A5CF0")).Fill(Offset(zig, 88f, 0f), Rgba.FromHex("#7A5CF0"));
        }
        else
        {
            // The wider white stroke goes under the coloured one and leaves a light edge on both
            // sides, which parts the bar from the phone.
            p.Fill(Segment(26f, 26f, 102f, 102f, 7f), Rgba.white).Fill(Segment(26f, 26f, 102f, 102f, 5f), Off);
        }
        return p.ToSprite(on ? "VibrationOn" : "VibrationOff");
    });

    /// <summary>A screen with its four corners pushed out: full screen.</summary>
    public static Sprite FullScreen => Get("full-screen", () =>
    {
        const int S = 128;
        var frame = Subtract(RoundedBox(64f, 64f, 30f, 24f, 5f), RoundedBox(64f, 64f, 23f, 17f, 2f));
        // Two strokes for each corner meet at its outermost point, such as 18, 18, and run inwards
        // to form a bracket.
        var corners = Color(
            Segment(18f, 18f, 40f, 18f, 5f), Segment(18f, 18f, 18f, 36f, 5f),
            Segment(110f, 18f, 88f, 18f, 5f), Segment(110f, 18f, 110f, 36f, 5f),
            Segment(18f, 110f, 40f, 110f, 5f), Segment(18f, 110f, 18f, 92f, 5f),
            Segment(110f, 110f, 88f, 110f, 5f), Segment(110f, 110f, 110f, 92f, 5f));
        var all = Union(frame, corners);
        return new SpritePainter(S, S).Fill(Offset(all, 0f, 4f), Plum.WithAlpha(0.35f)).Fill(all, Rgba.FromHex("#7A5CF0"))
            .ToSprite("FullScreen");
    });

    /// <summary>
    /// Joins shapes into one outline and, despite its name, has nothing to do with colour. It needs
    /// at least one shape, because the first is read before the loop; a single shape comes back
    /// unchanged.
    /// </summary>
    static Sdf Color(params Sdf[] parts)
    {
        var all = parts[0];
        for (int i = 1; i < parts.Length; i++) all = Union(all, parts[i]);
        return all;
    }

    /// <summary>A plump golden star.</summary>
    public static Sprite Star => Get("star", () =>
    {
        const int S = 128;
        var star = Shapes.Star(64f, 68f, 56f, 26f, 4f);
        // The grown star is painted twice, first 5 pixels lower in deep gold and then in place,
        // which gives a lower edge and a rim before the bright face goes on.
        return new SpritePainter(S, S)
            .Fill(Offset(Grow(star, 3f), 0f, 5f), GoldDeep)
            .Fill(Grow(star, 3f), GoldDark)
            .Fill(star, Rgba.FromHex("#FFF08A"), Gold, 14f, 120f)
            .Fill(Intersect(star, Circle(50f, 40f, 22f)), new Rgba(1f, 1f, 1f, 0.4f))
            .ToSprite("Star");
    });

    /// <summary>A tick for toggles and finished rows.</summary>
    public static Sprite Check => Get("check", () =>
    {
        const int S = 96;
        // The strokes share the point 40, 68, so the bend has no gap.
        var tick = Union(Segment(22f, 50f, 40f, 68f, 9f), Segment(40f, 68f, 76f, 28f, 9f));
        return new SpritePainter(S, S).Fill(Offset(tick, 0f, 4f), GreenLip).Fill(tick, Rgba.white).ToSprite("Check");
    });

    /// <summary>A simple character silhouette (head and body) in a skin colour, for the skin list.</summary>
    public static Sprite Character(Rgba skin) => Character(skin, Headwear.None, Rgba.white, Rgba.white);

    /// <summary>The character silhouette wearing its skin's headwear, so each skin's picture has a shape of its own.</summary>
    public static Sprite Character(Rgba skin, Headwear hat, Rgba hatColour, Rgba hatAccent) =>
        Get("character-" + skin.ToHex() + "-" + hat + "-" + hatColour.ToHex() + hatAccent.ToHex(), () =>
    {
        // The key above holds the skin, the hat and both hat colours, because all four change the
        // picture; leaving one out would hand a skin the picture first painted for another.
        const int W = 128, H = 160;
        var head = Circle(64f, 46f, 27f);
        var body = RoundedBox(64f, 114f, 36f, 36f, 26f);
        var arms = Union(Segment(28f, 94f, 18f, 126f, 10f), Segment(100f, 94f, 110f, 126f, 10f));
        // Joined first so that the dark rim runs around the whole figure and not between head,
        // body and arms.
        var figure = Union(Union(head, body), arms);
        var dark = Rgba.Lerp(skin, Rgba.black, 0.3f);
        var p = new SpritePainter(W, H)
            .Shadow(RoundedBox(64f, 152f, 40f, 5f, 5f), new Rgba(0.2f, 0.05f, 0.25f, 0.35f), 8f)
            .Fill(Grow(figure, 4f), dark)
            .Fill(figure, Rgba.Lerp(skin, Rgba.white, 0.25f), skin, 14f, 150f)
            .Fill(Intersect(head, Circle(54f, 34f, 14f)), new Rgba(1f, 1f, 1f, 0.35f));
        // Some hats are cut with a plain function of y: y - 34 is negative above that line, so
        // Intersect keeps just the top of the circle, and the absolute value of y - 31, less 7,
        // keeps a band from y 24 to 38.
        var (piece, detail) = HatShapes(hat);
        // Headwear.None, like any value HatShapes has no case for, gives null and leaves the head
        // bare; the hat colours then change only the cache key.
        if (piece != null)
        {
            var rim = Rgba.Lerp(hatColour, Rgba.black, 0.45f);
            // Painted after the figure, so the hat covers the head and its highlight; the accent
            // follows so that the hat's own fill does not hide it.
            p.Fill(Grow(piece, 3.5f), rim).Fill(piece, hatColour);
            if (detail != null) p.Fill(detail, hatAccent);
        }
        // This name leaves out the hat colours, so two different pictures can share it; only the
        // cache key tells them apart.
        return p.ToSprite("Character " + skin.ToHex(false) + " " + hat);
    });

    // The headwear's outline and its accent detail, drawn over the head (centre 64, 46, radius 27).
    static (Sdf? piece, Sdf? detail) HatShapes(Headwear hat) => hat switch
    {
        Headwear.Cap => (Union(Intersect(Circle(64f, 44f, 29f), (x, y) => y - 34f), RoundedBox(88f, 32f, 22f, 4f, 3f)), Circle(64f, 16f, 4f)),
        Headwear.Bow => (Union(Polygon((64f, 20f), (36f, 6f), (40f, 32f)), Polygon((64f, 20f), (92f, 6f), (88f, 32f))), Circle(64f, 20f, 6f)),
        Headwear.Beanie => (Union(Intersect(Circle(64f, 40f, 30f), (x, y) => y - 30f), Circle(64f, 8f, 7f)), RoundedBox(64f, 28f, 30f, 5f, 4f)),
        Headwear.SunHat => (Union(RoundedBox(64f, 26f, 52f, 5f, 5f), RoundedBox(64f, 15f, 24f, 11f, 9f)), RoundedBox(64f, 21f, 24f, 3f, 2f)),
        Headwear.Crown => (Union(RoundedBox(64f, 22f, 24f, 6f, 2f), Union(Polygon((40f, 20f), (44f, 2f), (52f, 20f)), Union(Polygon((56f, 20f), (64f, 0f), (72f, 20f)), Polygon((76f, 20f), (84f, 2f), (88f, 20f))))), Circle(64f, 22f, 3.5f)),
        Headwear.Flower => (Union(Union(Circle(86f, 18f, 7f), Circle(98f, 24f, 7f)), Union(Union(Circle(96f, 36f, 7f), Circle(82f, 34f, 7f)), Circle(80f, 22f, 7f))), Circle(89f, 27f, 5f)),
        Headwear.Headphones => (Union(Arc(64f, 46f, 33f, 6f, 200f, 340f), Union(RoundedBox(31f, 48f, 8f, 12f, 4f), RoundedBox(97f, 48f, 8f, 12f, 4f))), Union(Circle(31f, 48f, 3f), Circle(97f, 48f, 3f))),
        Headwear.Bandana => (Union(Intersect(Circle(64f, 46f, 29f), (x, y) => MathF.Abs(y - 31f) - 7f), Union(Segment(92f, 32f, 104f, 22f, 4f), Segment(92f, 32f, 106f, 38f, 4f))), Circle(92f, 32f, 4f)),
        _ => (null, null),
    };

    /// <summary>The sheet rich text labels use: 0 coin, 1 key, 2 star.</summary>
    public static SpriteSheet Icons => iconSheet ??= new SpriteSheet(Coin, Key, Star);

    /// <summary>
    /// Null until Icons is first read, which also paints the three sprites if they are not cached
    /// yet; later reads return this same sheet. Labels refer to its pictures by position, so
    /// changing the order would change what their tags show.
    /// </summary>
    static SpriteSheet? iconSheet;
}
