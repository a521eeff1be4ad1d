/*
 * Covers analytics events from construction to the platform call: which kinds Event.Send lets
 * through, what is sent with them, and the JSON that Format writes. Fixed cases pin exact text,
 * while a reflection case compares the fields of each concrete event type with its formatted
 * members, so a field left out of AddProperties is caught. The small event classes at the end
 * supply shapes for lists of texts and for inheritance. Expected JSON is compared as text, so the
 * order of fields matters.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using DesktopSdk;
using Engine.Json;
using GAME_UI;
using Event = GAME_UI.TAData.Event;

namespace Game.Tests.game_ui.data;

[Collection(PlayerDataCollection.Name)]
public sealed class TADataEventTests
{
    /// <summary>
    /// A progress record passes at 9 wins and is dropped at 10, while a layout change still passes
    /// at 10, so the limit belongs to the progress kind. SettingsButton derives from button and is
    /// dropped too, which shows that a subclass does not slip through under its own name.
    /// </summary>
    public static TheoryData<string, int, bool> SendCases => new()
    {
        { nameof(Event.game_progress_record), 9, true },
        { nameof(Event.game_progress_record), 10, false },
        { nameof(Event.layout_change), 10, true },
        { nameof(Event.crashInfo), 0, true },
        { nameof(Event.button), 0, false },
        { nameof(Event.panel), 0, false },
        { nameof(Event.pile_collection), 0, false },
        { nameof(Event.coin_change), 0, false },
        { nameof(SettingsButton), 0, false },
    };

    [Theory]
    [MemberData(nameof(SendCases))]
    public void Send_drops_the_unwanted_kinds_without_a_call_and_tracks_the_rest_after_both_frame_rates(string kind, int wins, bool tracked)
    {
        using var f = new PlayerDataFixture();
        f.Data.player.totalWinCount = wins;
        for (int i = 0; i < 5; i++)
            f.Headless.Step();
        Event.BaseEvent e = kind switch
        {
            nameof(Event.game_progress_record) => new Event.game_progress_record(3),
            nameof(Event.layout_change) => new Event.layout_change { change_row = 2, change_show = 1 },
            nameof(Event.crashInfo) => new Event.crashInfo("here", "what"),
            nameof(Event.button) => new Event.button(Event.button.type.settings),
            nameof(Event.panel) => new Event.panel(Event.panel.type.result),
            nameof(Event.pile_collection) => new Event.pile_collection { piles = 2 },
            nameof(Event.coin_change) => new Event.coin_change(),
            _ => new SettingsButton(),
        };
        // The setup above may have reached the platform already, so the list is emptied to leave
        // just what Send causes.
        f.Platform.Calls.Clear();

        Event.Send(e);

        var info = f.Data.gameInfo;
        // A tracked event makes three calls in a fixed order: the average rate, the instant rate,
        // then the event, so the rates are set before the event that carries them. A dropped one
        // must not even set the rates.
        Assert.Equal(
            tracked ? [$"Super({{\"avg_fps\":{info.avg_fps}}})", $"Super({{\"ins_fps\":{info.ins_fps}}})", $"Track({kind}:{e.Format()})"] : [],
            f.Platform.Calls);
    }

    [Fact]
    public void A_progress_record_keeps_the_stage_of_the_moment_it_was_made()
    {
        using var f = new PlayerDataFixture();
        f.Data.player.totalWinCount = 3;
        // The stage is taken in the constructor: 3 wins give stage 4. Taking it at sending time,
        // after 5 wins, would give 6.
        var record = new Event.game_progress_record(9);
        f.Data.player.totalWinCount = 5;

        Event.Send(record);

        Assert.Equal(["Track(game_progress_record:{\"progress_id\":9,\"stage_id\":4})"], f.Platform.Tracked);
    }

    [Fact]
    public void Offline_a_tracked_event_is_one_debug_line_and_a_dropped_one_is_none()
    {
        using var f = new PlayerDataFixture();
        f.Data.Platform = OfflineDataPlatform.Instance;
        var before = KnJni.Sdk;
        // The SDK is a static that other cases use as well, so the earlier one is kept and put
        // back in the finally block. The Debug switch is on because the expected line is debug
        // output.
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.FromValues(["Debug"], null), "device", "US");
        try
        {
            f.Log.Clear();
            Event.Send(new Event.button(Event.button.type.play));
            Event.Send(new Event.layout_change { change_row = 1, change_show = 2 });
        }
        finally
        {
            KnJni.Sdk = before;
        }

        // Two events were sent but one line is expected: the button event is dropped before it
        // reaches the log.
        Assert.Equal(["Info: TA track layout_change {\"change_row\":1,\"change_show\":2}"], f.Log);
    }

    [Fact]
    public void A_screen_event_carries_the_game_the_player_is_on_after_its_id_and_direction()
    {
        using var f = new PlayerDataFixture();
        f.Data.player.totalWinCount = 3;

        Assert.Equal("""{"function_id":"home","in_out_type":"in","stage_id":4}""",
            new Event.function { function_id = "home", in_out_type = "in" }.Format());
        // The initialiser names button_state first, yet ad_position comes out first: the order is
        // fixed by the event class and not by the caller.
        Assert.Equal("""{"ad_position":7,"button_state":"gray"}""",
            new Event.reward_ad_click { button_state = "gray", ad_position = 7 }.Format());
    }

    /// <summary>
    /// A text that was not set is written as null and keeps its place. A list of texts becomes one
    /// JSON string holding an array, so quotes inside an item are escaped twice, and an empty list
    /// gives "[]" where a missing one gives null.
    /// </summary>
    public static TheoryData<Event.BaseEvent, string> FormatCases => new()
    {
        { new Event.coin_cost { cost_type = "cardface", coin = 10 }, """{"cost_type":"cardface","coin":10}""" },
        { new Event.coin_cost { coin = 10 }, """{"cost_type":null,"coin":10}""" },
        // A reason reports the member's name, never its number.
        { new Event.coin_cost(SpiderStaticDefine.GameStaticDefines.CoinCostType.magic, 30), """{"cost_type":"magic","coin":30}""" },
        { new Event.coin_earn(SpiderStaticDefine.GameStaticDefines.CoinEarnType.storevideo, 100), """{"earn_type":"storevideo","coin":100}""" },
        { new Event.crashInfo("TableAnimationDealCards", "said \"no\"\n"), """{"crash_pos":"TableAnimationDealCards","crash_info":"said \"no\"\n"}""" },
        { new Event.coin_change(), "{}" },
        { new Event.game_start { stage_id = "4", game_mode = "1", layout_row = "2rows" },
            """{"stage_id":"4","spiderette_id":null,"game_mode":"1","game_id":null,"game_type":null,"start_type":null,"layout_row":"2rows"}""" },
        { new Texts { first = ["a", "b \"c\""], second = null, third = [] }, """{"first":"[\"a\",\"b \\\"c\\\"\"]","second":null,"third":"[]"}""" },
        { new DerivedTexts { first = ["x"], fourth = true }, """{"first":"[\"x\"]","second":null,"third":null,"fourth":true}""" },
    };

    [Theory]
    [MemberData(nameof(FormatCases))]
    public void Format_writes_the_fields_in_order_texts_or_null_and_a_list_of_texts_as_its_json_text(Event.BaseEvent e, string json)
    {
        Assert.Equal(json, e.Format());
    }

    [Fact]
    public void Every_event_formats_exactly_its_public_text_int_and_bool_fields_in_declaration_order()
    {
        var events = typeof(Event.BaseEvent).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(Event.BaseEvent).IsAssignableFrom(t))
            .ToList();
        // Assert.All passes on an empty list, so without this line a filter that finds nothing
        // would look like success.
        Assert.NotEmpty(events);
        Assert.All(events, type =>
        {
            // Skips the constructors, since some events need arguments. The fields then hold their
            // defaults, so Format must cope with null texts and still write a member for each.
            var e = (Event.BaseEvent)RuntimeHelpers.GetUninitializedObject(type);
            var members = JsonValue.Parse(e.Format()).Members.Select(m => m.Key);
            Assert.Equal(PropertyFields(type), members);
            Assert.Equal(type.Name, e.eventName);
        });
    }

    // Public instance fields of the types an event carries, base class first, in declaration order.
    private static IEnumerable<string> PropertyFields(Type type)
    {
        // Types are pushed from the most derived up to the one below BaseEvent, and a stack gives
        // them back in reverse, so base class fields come first.
        var chain = new Stack<Type>();
        for (var t = type; t != typeof(Event.BaseEvent); t = t.BaseType!)
            chain.Push(t);
        foreach (var t in chain)
        {
            // DeclaredOnly keeps an inherited field from being listed twice. Reflection promises
            // no order for fields, so they are sorted by metadata token, which follows the
            // declarations.
            foreach (var field in t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken))
            {
                var ft = field.FieldType;
                // The list interface covers both List<string> and string[]. A public field of
                // another type is not expected in the JSON, so an event that writes one fails the
                // comparison.
                if (ft == typeof(string) || ft == typeof(int) || ft == typeof(bool) || typeof(IReadOnlyList<string>).IsAssignableFrom(ft))
                    yield return field.Name;
            }
        }
    }

    private sealed class SettingsButton() : Event.button(Event.button.type.settings);

    /// <summary>
    /// Uses both a list and an array so that one Add call shape is tried with each, besides the
    /// null and the empty list.
    /// </summary>
    private class Texts : Event.BaseEvent
    {
        public List<string>? first;
        public string[]? second;
        public List<string>? third;

        protected override void AddProperties(JsonValue json)
        {
            Add(json, nameof(first), first);
            Add(json, nameof(second), second);
            Add(json, nameof(third), third);
        }
    }

    private sealed class DerivedTexts : Texts
    {
        public bool fourth;

        protected override void AddProperties(JsonValue json)
        {
            // The base call must come first: it writes first, second and third, and fourth follows
            // them. Calling it last would put fourth at the front and break the base-first order.
            base.AddProperties(json);
            Add(json, nameof(fourth), fourth);
        }
    }
}
