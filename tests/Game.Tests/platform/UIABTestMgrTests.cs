/*
 * Checks how UIABTestMgr settles on a group. A group stored under "ab_version" wins; with none
 * stored, one is drawn by weight from the remote list, or from a default list when the remote one
 * has no good item, and the result is stored. The stored key and the remote text are written
 * before the manager is built, and each test has its own PlayerDataFixture to hold them.
 */
using Game.Tests.game_ui.data;

namespace Game.Tests.platform;

[Collection(PlayerDataCollection.Name)]
public sealed class UIABTestMgrTests : IDisposable
{
    private PlayerDataFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The double dollar sign makes {{text}} the hole and leaves single braces as plain JSON. The
    /// text goes in unescaped, so a quote or backslash in it would break the file.
    /// </summary>
    private void RemoteList(string text) => _f.WriteRemoteSettings($$"""{"08_ABVersionOriginal": "{{text}}"}""");

    [Fact]
    public void Without_a_stored_group_the_default_list_gives_1_5_3_and_it_is_kept()
    {
        Assert.Equal("1.5.3", new UIABTestMgr().abVersion);
        Assert.Equal("1.5.3", PlayerPrefsMgr.GetString("ab_version"));
    }

    [Fact]
    public void A_stored_group_is_kept_when_the_remote_list_no_longer_holds_it()
    {
        PlayerPrefsMgr.SetString("ab_version", "1.4.0", true);
        RemoteList("[2.0.0:1]");

        Assert.Equal("1.4.0", new UIABTestMgr().abVersion);
    }

    /// <summary>
    /// Columns are list text, expected items and warning lines. A repeated name keeps its first
    /// place but takes the last weight without a warning; spaces in a name stay, those around a
    /// weight go. In "[A:2147483647,B:1]" B would push the sum of weights past the int maximum, so
    /// it is dropped.
    /// </summary>
    public static TheoryData<string, string, int> ListCases => new()
    {
        { "[1.5.3:1]", "1.5.3:1", 0 },
        { "[A:1,B:3]", "A:1,B:3", 0 },
        { "[A:1, B : 2 ]", "A:1| B :2", 0 },
        { "[A:1,A:5,B:2]", "A:5,B:2", 0 },
        { "(A:1,B:x,C:2)", "A:1,C:2", 1 },
        { "[A:-1,B:2]", "B:2", 1 },
        { "[A:2147483647,B:1]", "A:2147483647", 1 },
        { "[A:1:2,B]", "1.5.3:1", 3 },
        { "x", "1.5.3:1", 1 },
    };

    [Theory]
    [MemberData(nameof(ListCases))]
    public void The_remote_list_keeps_its_good_items_in_order_and_skips_each_bad_one_with_a_line(string text, string expected, int lines)
    {
        RemoteList(text);

        var weights = new UIABTestMgr().GetABVersionOriginal();

        // A bar in the expected text takes over as separator: "A:1| B :2" splits into "A:1" and "
        // B :2".
        var separator = expected.Contains('|') ? '|' : ',';
        Assert.Equal(expected.Split(separator), weights.Select(w => w.Key + ":" + w.Value));
        Assert.Equal(lines, _f.Log.Count(l => l.StartsWith("Warning: UIABTestMgr:", StringComparison.Ordinal)));
    }

    // A group kept from an earlier host would skip the next host's draw and move its random numbers.
    [Fact]
    public void The_group_goes_with_its_host_and_the_next_host_reads_its_own_store()
    {
        PlayerPrefsMgr.SetString("ab_version", "1.4.0", true);
        Assert.Equal("1.4.0", UIABTestMgr.S.abVersion);
        // Ends the first host early; the field then takes a new fixture, which the class's own
        // Dispose ends.
        _f.Dispose();

        _f = new PlayerDataFixture();
        Assert.Equal("1.5.3", UIABTestMgr.S.abVersion);
    }

    [Fact]
    public void Groups_that_all_weigh_nothing_give_the_first()
    {
        RemoteList("[A:0,B:0]");

        Assert.Equal("A", new UIABTestMgr().abVersion);
    }

    [Fact]
    public void Groups_are_drawn_in_proportion_to_their_weights()
    {
        RemoteList("[A:1,B:3]");
        var a = 0;
        for (int i = 0; i < 400; i++)
        {
            // A drawn group is stored, so without this delete the later managers would only read
            // the first draw back.
            PlayerPrefsMgr.DeleteKey("ab_version", true);
            if (new UIABTestMgr().abVersion == "A")
                a++;
        }

        // A weighs 1 of 4, so about 100 of 400 draws are expected. The standard deviation is about
        // 8.7, which leaves more than four of them on either side.
        Assert.InRange(a, 60, 140);
    }
}
