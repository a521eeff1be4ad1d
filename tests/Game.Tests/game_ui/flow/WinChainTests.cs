/*
 * Checks that a WinChain runs its steps by ascending place, with ties in the order they were
 * added, and that a step holds back the later ones until it calls done. Chain builds the steps
 * from short texts and also returns the names run so far and the done callbacks of waiting steps,
 * so a test can end such a step by hand.
 */
using GAME_UI;

namespace Game.Tests.game_ui.flow;

public sealed class WinChainTests
{
    // Steps by "name:place", added in the order given; each ends at once unless it waits.
    private static (WinChain Chain, List<string> Ran, Dictionary<string, Action> Waiting) Chain(params string[] steps)
    {
        var chain = new WinChain();
        var ran = new List<string>();
        var waiting = new Dictionary<string, Action>();
        foreach (var text in steps)
        {
            var parts = text.Split(':');
            string name = parts[0];
            // A name that starts with w waits. Any other step calls done inside its own body, so a
            // chain without waiting steps has finished when Run returns.
            bool waits = name.StartsWith('w');
            chain.Add(new WinStep(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), name, done =>
            {
                ran.Add(name);
                if (waits)
                    waiting[name] = done;
                else
                    done();
            }));
        }

        return (chain, ran, waiting);
    }

    [Theory]
    [InlineData(new[] { "a:100", "b:200", "c:300" }, new[] { "a", "b", "c" })]
    [InlineData(new[] { "c:300", "a:100", "b:200" }, new[] { "a", "b", "c" })]
    [InlineData(new[] { "a:100", "c:300", "later:250", "first:50" }, new[] { "first", "a", "later", "c" })]
    [InlineData(new[] { "x:200", "a:100", "y:200", "z:200" }, new[] { "a", "x", "y", "z" })]
    public void Steps_run_by_their_place_and_steps_of_one_place_in_the_order_they_were_added(string[] steps, string[] order)
    {
        var (chain, ran, _) = Chain(steps);

        chain.Run();

        Assert.Equal(order, ran);
    }

    [Fact]
    public void A_step_holds_the_chain_until_it_says_it_is_done_and_a_second_done_skips_nothing()
    {
        var (chain, ran, waiting) = Chain("a:100", "wait:200", "wait2:300", "end:400");

        chain.Run();
        Assert.Equal(["a", "wait"], ran);

        waiting["wait"]();
        Assert.Equal(["a", "wait", "wait2"], ran);
        // wait2 is still pending here. If a repeated done moved the chain on, "end" would run too
        // early.
        waiting["wait"]();
        Assert.Equal(["a", "wait", "wait2"], ran);

        waiting["wait2"]();
        Assert.Equal(["a", "wait", "wait2", "end"], ran);
    }
}
