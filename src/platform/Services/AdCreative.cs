namespace Ravelin.Platform.Services;

/// <summary>The simulated advertiser of a served ad: what the host draws on the ad card.</summary>
public sealed record AdCreative(string advertiser, string tagline, string callToAction, Rgba colour)
{
    // Made-up advertisers, so a shown ad reads as an ad break and never as a real brand.
    static readonly AdCreative[] Catalogue =
    {
        new("Pebble Savings", "Round up every purchase.", "Open an account", new Rgba(0.16f, 0.47f, 0.78f)),
        new("Orbit Tea Co.", "Loose leaf, delivered monthly.", "Order now", new Rgba(0.36f, 0.62f, 0.30f)),
        new("Kite Racer", "Tilt, drift, win. Free to play.", "Install", new Rgba(0.90f, 0.42f, 0.16f)),
        new("Moss & Ember", "Hand-poured soy candles.", "Shop the range", new Rgba(0.55f, 0.33f, 0.22f)),
        new("Lumo Fitness", "Ten minutes a day. That's it.", "Start free trial", new Rgba(0.78f, 0.20f, 0.45f)),
        new("Cobalt Mobile", "Unlimited data, no contract.", "Switch today", new Rgba(0.20f, 0.30f, 0.62f)),
    };

    /// <summary>One advertiser picked by <paramref name="random"/>.</summary>
    public static AdCreative Pick(RandomSource random) => Catalogue[random.Range(0, Catalogue.Length)];
}
