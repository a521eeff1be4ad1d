using Engine;
using Engine.Platform;
using Engine.UI;
using GAME_UI;

namespace App.Tests;

/// <summary>
/// Every registered dialog and notification, opened by name over the dealt table with the game's
/// own fonts and art, in every language the game ships: no text in it is cut off, wrapped inside
/// a word (in the scripts that part words with spaces), or touching the edges of its button.
/// </summary>
[Collection(WindowRuns.Name)]
public sealed class DialogTextFitTests
{
    private const float kSlack = 0.5f;

    // The device's locale and whether its script parts words with spaces.
    public static TheoryData<string, bool> Devices => new()
    {
        { "en-US", true }, { "es-ES", true }, { "fr-FR", true }, { "pt-BR", true }, { "de-DE", true },
        { "ru-RU", true }, { "sv-SE", true }, { "it-IT", true }, { "nb-NO", true }, { "fi-FI", true },
        { "nl-NL", true }, { "vi-VN", true }, { "tr-TR", true }, { "id-ID", true }, { "ms-MY", true },
        { "ko-KR", true }, { "ja-JP", false }, { "zh-CN", false }, { "zh-TW", false }, { "th-TH", false },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void No_text_of_any_registered_dialog_is_clipped_wrapped_inside_a_word_or_touching_its_buttons_edges(string locale, bool spacedWords)
    {
        DeviceLanguage.During(locale, () => Check(spacedWords));
    }

    private static void Check(bool spacedWords)
    {
        using var game = new HeadlessGame("text-fit");
        var headless = game.Headless;
        headless.RunFrames(GameFrames.Dealt);
        // The wand's paid offer shows its price once the free use is spent.
        DataMgr.S.adInfo.firstOfMagicNormal = false;
        var faults = new List<string>();
        var defines = GameDefines.S!;
        foreach (var row in defines.m_allUIDialogs)
        {
            var go = UIMgr.S.OpenUIDialog(row.name);
            Assert.NotNull(go);
            Settle(headless);
            faults.AddRange(Faults(go, spacedWords));
            UIMgr.S.CloseUIDialog(row.name);
            headless.Step();
        }

        foreach (var row in defines.m_allUINotifications)
        {
            var go = UIMgr.S.OpenUINotification(row.name);
            Assert.NotNull(go);
            Settle(headless);
            faults.AddRange(Faults(go, spacedWords));
            UIMgr.S.CloseUINotification(row.name);
            headless.Step();
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    // Long enough for every dialog's parts to pop in and its slides to end.
    private static void Settle(HeadlessHost headless)
    {
        headless.RunSeconds(5f);
        headless.Host.Ui.RebuildLayouts();
    }

    /// <summary>What does not fit; <paramref name="kitMargins"/> holds a caption to the kit buttons' margin inside its button.</summary>
    internal static IEnumerable<string> Faults(GameObject dialog, bool spacedWords, bool kitMargins = true)
    {
        foreach (var text in dialog.GetComponentsInChildren<Text>())
        {
            if (text.Value.Length == 0)
                continue;
            var rect = text.Transform.Rect;
            string where = PathOf(text.Transform, dialog.Transform) + $" \"{text.Value}\"";
            // A text that fits itself to its box is measured at the size it took: its width scales
            // with the size, its height is measured there, since a smaller size can need fewer lines.
            float scale = text.ResizeTextForBestFit ? text.CachedFontSize / (float)text.FontSize : 1f;
            float height = text.ResizeTextForBestFit ? HeightAtTakenSize(text) : text.PreferredHeight;
            float width = text.PreferredWidth * scale;
            if (text.VerticalOverflow == VerticalWrapMode.Truncate && height > rect.Height + kSlack)
                yield return $"{where}: needs {height:0} high, has {rect.Height:0}";
            if (text.HorizontalOverflow == HorizontalWrapMode.Wrap)
            {
                if (spacedWords && WidestWord(text) is var (word, wordWidth) && wordWidth * scale > rect.Width + kSlack)
                    yield return $"{where}: \"{word}\" needs {wordWidth * scale:0} wide, has {rect.Width:0}, so it breaks inside the word";
            }
            else if (width > rect.Width + kSlack)
            {
                yield return $"{where}: needs {width:0} wide, has {rect.Width:0}";
            }

            if (kitMargins && text.Transform.Parent?.GameObject.GetComponent<Button>() is { } button
                && width > button.Transform.Rect.Width - 2f * KitUi.kCaptionMargin + kSlack)
                yield return $"{where}: needs {width:0} wide, its button {button.Transform.Rect.Width:0} leaves no margin";
        }
    }

    // Measured on the text itself at the size its fit took, which is set back after.
    private static float HeightAtTakenSize(Text text)
    {
        int size = text.FontSize;
        text.ResizeTextForBestFit = false;
        text.FontSize = text.CachedFontSize;
        float height = text.PreferredHeight;
        text.FontSize = size;
        text.ResizeTextForBestFit = true;
        return height;
    }

    // Measured one word at a time on the text itself, which is set back after.
    private static (string Word, float Width)? WidestWord(Text text)
    {
        string value = text.Value;
        (string, float)? widest = null;
        foreach (var word in value.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            text.Value = word;
            float width = text.PreferredWidth;
            if (widest is not { } w || width > w.Item2)
                widest = (word, width);
        }

        text.Value = value;
        return widest;
    }

    private static string PathOf(RectTransform node, RectTransform root)
    {
        var names = new List<string>();
        for (var at = node; at != null && at != root.Parent; at = at.Parent)
            names.Add(at.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
