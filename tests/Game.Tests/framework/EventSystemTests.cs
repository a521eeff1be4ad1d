/*
 * Checks the registration and delivery rules of EventSystem, which maps integer message keys to
 * listeners. Tests register listeners that add a name to the shared _calls list, send a message,
 * and compare the list to see who was called and in what order. Several of them change the
 * registrations from inside a listener, to fix what a running firing does with added and removed
 * listeners.
 */
using GAME_UI;
using Movran;

namespace Game.Tests.framework;

public sealed class EventSystemTests
{
    private readonly EventSystem _bus = new();
    private readonly List<string> _calls = new();

    [Fact]
    public void Second_registration_of_an_equal_listener_is_refused_with_the_member_name()
    {
        using var test = new TestHost();
        var log = test.CaptureLog();
        var listener = new Listener("a", _calls);

        // Each mention of listener.Handle creates a new delegate, so the second one is refused
        // because its target and method are equal, not because it is the same object.
        Assert.True(_bus.Register(UICommonMessage.RefreshCoins, listener.Handle));
        Assert.False(_bus.Register(UICommonMessage.RefreshCoins, listener.Handle));
        _bus.Send(UICommonMessage.RefreshCoins);

        Assert.Equal(["a"], _calls);
        Assert.Contains("Warning: Already Register Same Event:RefreshCoins", log);
    }

    [Fact]
    public void Same_method_on_two_objects_counts_as_two_listeners()
    {
        _bus.Register(DatasChangedMessage.RefreshName, new Listener("a", _calls).Handle);
        _bus.Register(DatasChangedMessage.RefreshName, new Listener("b", _calls).Handle);

        _bus.Send(DatasChangedMessage.RefreshName);

        Assert.Equal(["a", "b"], _calls);
    }

    /// <summary>
    /// After registering and unregistering, Send still answers true although nobody is called, so
    /// the result does not tell whether a listener ran.
    /// </summary>
    [Fact]
    public void Send_answers_whether_the_key_was_ever_registered()
    {
        var listener = new Listener("a", _calls);

        Assert.False(_bus.Send(GameMessage.StartNewGame));
        _bus.Register(GameMessage.StartNewGame, listener.Handle);
        _bus.UnRegister(GameMessage.StartNewGame, listener.Handle);

        Assert.True(_bus.Send(GameMessage.StartNewGame));
        Assert.Empty(_calls);
    }

    [Fact]
    public void Listeners_get_the_int_key_and_one_shared_param_array_never_null()
    {
        // Two listeners and three sends give six entries: 0 and 1 from the first send, 2 and 3
        // from the second, 4 and 5 from the third.
        var seen = new List<(int Key, object[] Param)>();
        _bus.Register(UIPageMessage.UIDialogDidShow, (key, param) => seen.Add((key, param)));
        _bus.Register(UIPageMessage.UIDialogDidShow, (key, param) => seen.Add((key, param)));
        object[] payload = ["ResultDialog"];

        _bus.Send(UIPageMessage.UIDialogDidShow);
        _bus.Send(UIPageMessage.UIDialogDidShow, null);
        // Sending by plain integer reaches listeners registered by enum member, and they receive
        // this very array, not a copy.
        _bus.Send((int)UIPageMessage.UIDialogDidShow, payload);

        Assert.All(seen, s => Assert.Equal(2001, s.Key));
        Assert.Empty(seen[0].Param);
        Assert.Same(seen[0].Param, seen[1].Param);
        Assert.Same(seen[0].Param, seen[2].Param);
        Assert.Same(payload, seen[4].Param);
        Assert.Same(payload, seen[5].Param);
    }

    [Fact]
    public void Listener_unregistering_itself_does_not_stop_the_others()
    {
        // Declared before it is assigned so that the lambda can refer to itself when it
        // unregisters.
        OnEvent? self = null;
        self = (_, _) =>
        {
            _calls.Add("self");
            _bus.UnRegister(UICommonMessage.TopBarShow, self!);
        };
        _bus.Register(UICommonMessage.TopBarShow, new Listener("first", _calls).Handle);
        _bus.Register(UICommonMessage.TopBarShow, self);
        _bus.Register(UICommonMessage.TopBarShow, new Listener("last", _calls).Handle);

        _bus.Send(UICommonMessage.TopBarShow);
        // The first send reaches all three listeners; this second one shows that the removal
        // lasted and that the order of the others held.
        _bus.Send(UICommonMessage.TopBarShow);

        Assert.Equal(["first", "self", "last", "first", "last"], _calls);
    }

    [Fact]
    public void Listener_added_behind_the_last_one_during_a_firing_is_called_in_that_firing()
    {
        var late = new Listener("late", _calls);
        _bus.Register(UICommonMessage.TopBarHide, (_, _) =>
        {
            _calls.Add("adder");
            // The firing works on the live registrations, so a listener appended now is still
            // reached. A listener that adds a new one behind itself on every call could therefore
            // keep the firing going.
            _bus.Register(UICommonMessage.TopBarHide, late.Handle);
        });

        _bus.Send(UICommonMessage.TopBarHide);

        Assert.Equal(["adder", "late"], _calls);
    }

    [Fact]
    public void Listener_removed_by_an_earlier_one_is_not_called()
    {
        var removed = new Listener("removed", _calls);
        _bus.Register(UICommonMessage.FlyThemeItem, (_, _) =>
        {
            _calls.Add("remover");
            // The removal takes effect within the current firing, so a listener can rely on not
            // being called once it is unregistered.
            _bus.UnRegister(UICommonMessage.FlyThemeItem, removed.Handle);
        });
        _bus.Register(UICommonMessage.FlyThemeItem, removed.Handle);

        _bus.Send(UICommonMessage.FlyThemeItem);

        Assert.Equal(["remover"], _calls);
    }

    /// <summary>
    /// The bus lets the exception through to the sender, so the listeners behind the one that threw
    /// miss this message.
    /// </summary>
    [Fact]
    public void Listener_that_throws_ends_the_firing_and_reaches_the_sender()
    {
        _bus.Register(UICommonMessage.RefreshExp, (_, _) => throw new InvalidOperationException("boom"));
        _bus.Register(UICommonMessage.RefreshExp, new Listener("after", _calls).Handle);

        Assert.Throws<InvalidOperationException>(() => _bus.Send(UICommonMessage.RefreshExp));
        Assert.Empty(_calls);
    }

    [Fact]
    public void Cache_reset_forgets_every_key()
    {
        _bus.Register(UICommonMessage.RefreshCoins, new Listener("a", _calls).Handle);

        _bus.OnCacheReset();

        // False here means the key itself is gone, unlike after UnRegister, where Send still
        // answers true.
        Assert.False(_bus.Send(UICommonMessage.RefreshCoins));
        Assert.Empty(_calls);
    }

    /// <summary>
    /// Listeners are keyed by the integer value, so overlapping ranges would deliver one enum's
    /// message to another's listeners. Inserting a member ahead of others shifts their values and
    /// fails here.
    /// </summary>
    [Fact]
    public void Message_enums_keep_their_disjoint_ranges()
    {
        Assert.Equal((1000, 1022), ((int)UICommonMessage.BEGIN, (int)UICommonMessage.END));
        Assert.Equal((2000, 2006), ((int)UIPageMessage.BEGIN, (int)UIPageMessage.PageExitEnd));
        Assert.Equal((3000, 3004), ((int)GameMessage.BEGIN, (int)GameMessage.OnStopExternalTableAnimation));
        Assert.Equal((4000, 4007), ((int)DatasChangedMessage.BEGIN, (int)DatasChangedMessage.END));
        Assert.Equal(1005, (int)UICommonMessage.RefreshCoins);
        Assert.Equal(4006, (int)DatasChangedMessage.RefreshLayoutMode);
    }

    /// <summary>
    /// Instances share one list but carry their own names, so the list shows the order of calls
    /// across listeners.
    /// </summary>
    private sealed class Listener(string name, List<string> calls)
    {
        public void Handle(int key, object[] param) => calls.Add(name);
    }
}
