using System.Globalization;
using GAME_UI;

namespace App.Tests;

/// <summary>
/// The toolbar under the dealt table in every language the game ships, with the game's own fonts
/// and art: its captions, and each hint and guide line its banners show, fit without a cut.
/// </summary>
[Collection(WindowRuns.Name)]
public sealed class ToolbarTextFitTests
{
    public static TheoryData<string, bool> Devices => DialogTextFitTests.Devices;

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_toolbar_captions_and_every_banner_line_fit_in_the_language(string locale, bool spacedWords)
    {
        DeviceLanguage.During(locale, () => Check(spacedWords));
    }

    private static void Check(bool spacedWords)
    {
        using var game = new HeadlessGame("toolbar-fit");
        var headless = game.Headless;
        headless.RunFrames(GameFrames.Dealt + 40);
        var bar = headless.Find("GameControlBar").GetComponent<GameControlBar>()!;
        // The tool buttons hold their captions a few pixels in, not at the kit's dialog-button margin.
        var faults = new List<string>(DialogTextFitTests.Faults(bar.GameObject, spacedWords, kitMargins: false));

        // The longest lines the banners take: a guide move between two court cards, and the others as they are.
        string[] lines =
        [
            string.Format(CultureInfo.InvariantCulture, Loc.Get("MoveGuide"), Loc.Get("Queen"), Loc.Get("King")),
            Loc.Get("DealGuide"),
            Loc.Get("Move a card to an empty stack"),
            Loc.Get("Move") + " : 10/10",
            Loc.Get("Draw"),
        ];
        foreach (var (banner, text) in new[] { (bar.m_guideHintStep!, bar.m_guideHintText!), (bar.m_goHintStep!, bar.m_textHint!) })
        {
            banner.SetActive(true);
            foreach (var line in lines)
            {
                text.Value = line;
                // Drawn once, so a text that shrinks to fit has taken its size.
                headless.Step();
                faults.AddRange(DialogTextFitTests.Faults(banner, spacedWords, kitMargins: false));
            }

            banner.SetActive(false);
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }
}
