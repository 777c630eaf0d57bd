/*
 * Checks the analytics events that the sender's push methods record. Each test gets a new host,
 * and the sender component is added to a scene object only once that host exists. A push adds
 * events to the host's analytics service, from which the tests read them back through Events.
 * Describe flattens an event to one line of text, so one string comparison covers name, parameter
 * order and number type.
 */
using System.Linq;
using Ravelin.Game.Ads;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Services;

namespace Ravelin.Game.Tests.Ads;

public sealed class AnalyticsSenderTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly AnalyticsSender sender;

    public AnalyticsSenderTests() => sender = new SceneObject("AnalyticsSender").AddComponent<AnalyticsSender>();

    public void Dispose() => host.Dispose();

    IReadOnlyList<AnalyticsEvent> Events => host.Engine.services.analytics.Events;

    /// <summary>
    /// Puts a d after a double and an i after any other parameter, so a level sent as a double
    /// would read level=4d and fail against level=4i.
    /// </summary>
    static string Describe(AnalyticsEvent e) => e.name + ":" + string.Join(",", Array.ConvertAll(e.parameters, p => p.ToString() + (p.isDouble ? "d" : "i")));

    [Fact]
    public void PushEventPopupWin_sends_two_events_the_level_alone_first()
    {
        sender.PushEventPopupWin(4, 1, 0, 0, 1);
        Assert.Equal(new[] { "popup_win:level=4i", "popup_win:open=1i,click_video=0i,video_success=0i,click_x=1i" }, Array.ConvertAll(Events.ToArray(), Describe));
    }

    /// <summary>
    /// The number in the name is the value of the last positive element plus one, not its index: {
    /// 1, 0, 4 } ends on 4 and gives 5, while { 3, 0, 1 } ends on 1 and gives 2. With no positive
    /// element, or an empty array, it is 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, "point_map_die_0")]
    [InlineData(new[] { 0, 1, 0 }, "point_map_die_2")]
    [InlineData(new[] { 1, 1, 1 }, "point_map_die_2")]
    [InlineData(new[] { 3, 0, 1 }, "point_map_die_2")]
    [InlineData(new[] { 1, 0, 4 }, "point_map_die_5")]
    [InlineData(new int[0], "point_map_die_0")]
    public void PushEventWin_names_the_death_point_after_the_last_positive_element(int[] points, string name)
    {
        sender.PushEventWin(7, 12.5f, 3.25f, points);
        Assert.Equal("event_win:level_map=7i,time_win=12.5d,time_lose=3.25d," + name + "=1i", Describe(Events[^1]));
    }

    [Fact]
    public void Operations_send_their_parameters_in_order_integers_and_doubles_kept_apart()
    {
        sender.PushEventOpenAds(3, new AnalyticsSender.Parameter("upgrade_attack", 1));
        sender.PushEventGold(5, new AnalyticsSender.Parameter("in_win", 10));
        sender.PushOpenChestEvent(2, 1, 0, 0, 0);
        sender.PushEventWin(0, 0.1f, 0f, new[] { 0 });
        Assert.Equal(new[]
        {
            "event_open_ads:level_map=3i,upgrade_attack=1i",
            "event_gold:level_map=5i,in_win=10i",
            "popup_open_chest:level=2i,open=1i,click_video=0i,video_success=0i,video_fail=0i",
            // float32 widened to double: the float's own value, not 0.1.
            "event_win:level_map=0i,time_win=" + ((double)0.1f).ToString("R", System.Globalization.CultureInfo.InvariantCulture) + "d,time_lose=0d,point_map_die_0=1i",
        }, Array.ConvertAll(Events.ToArray(), Describe));
    }

    [Fact]
    public void PushLevelMapProperty_sets_the_level_as_text_and_the_first_sender_stays_the_instance()
    {
        sender.PushLevelMapProperty(12);
        Assert.Equal("12", host.Engine.services.analytics.UserProperties["level_map"]);
        // A later sender must not take over Instance, or callers would switch to another component
        // halfway through a game.
        new SceneObject("another").AddComponent<AnalyticsSender>();
        Assert.Same(sender, AnalyticsSender.Instance);
    }
}
