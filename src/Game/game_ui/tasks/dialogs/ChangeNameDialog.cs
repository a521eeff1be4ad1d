using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// Edits the player's name. The name is limited by display width, not by characters: a unit of
/// U+0000-U+00FF counts one, any other UTF-16 unit two, so an emoji (two units) counts four. OK
/// stores the trimmed name. The name is shown as plain text everywhere, so markup typed into it
/// stays the characters it is.
/// </summary>
public sealed class ChangeNameDialog : GameDialog<Nothing, Nothing>
{
    /// <summary>The width a name may take.</summary>
    public const int kCharacterLimit = 12;

    private InputField? m_inputFieldName;
    private Button? m_buttonOK;
    private string m_strName = string.Empty;

    public static void Show() => Open<ChangeNameDialog>(UIDialogName.NameDialog, default);

    /// <summary>The longest start of the text whose width stays within the limit.</summary>
    public static string SplitNameByUnicode(string text, int limit = kCharacterLimit)
    {
        int width = 0;
        for (int i = 0; i < text.Length; i++)
        {
            width += text[i] <= '\u00FF' ? 1 : 2;
            if (width > limit)
                return text[..i];
        }

        return text;
    }

    /// <summary>The text without marks, format characters, surrogates and symbols.</summary>
    public static string RemoveEmoji(string text)
    {
        var kept = new System.Text.StringBuilder(text.Length);
        foreach (char c in text)
        {
            var category = char.GetUnicodeCategory(c);
            if (category is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.Format or UnicodeCategory.Surrogate
                or UnicodeCategory.ModifierSymbol or UnicodeCategory.OtherSymbol))
                kept.Append(c);
        }

        return kept.ToString();
    }

    protected override void Build(UiBuilder ui, DialogArt art) =>
        ui.DialogPanel(art, panel =>
        {
            panel.InkLabel("Title", Loc.Get("Change Name"), panel.Style.TitleSize, art).Preferred(height: 90f);
            CloseButton(panel, art);
            var box = panel.Image("InputName", art.Get(UIArtKit.PanelSection), raycast: true).Preferred(760f, 110f);
            var field = box.GameObject.AddComponent<InputField>();
            var inside = new UiBuilder(box.Transform, panel.Style);
            var text = inside.InkLabel("Text", string.Empty, 48, art, TextAnchor.MiddleLeft).Fill(left: 24f, right: 24f);
            var placeholder = inside.Label("Placeholder", Loc.Get("Enter your name"), 48, TextAnchor.MiddleLeft).Fill(left: 24f, right: 24f);
            placeholder.Color = art.Palette.InkSoft;
            field.TextComponent = text;
            field.Placeholder = placeholder;
            field.CharacterLimit = kCharacterLimit;
            m_inputFieldName = field;
            m_buttonOK = panel.ArtButton("ButtonOK", Loc.Get("OK"), art);
            m_buttonOK.OnClick.AddListener(OnClickOk);
        }).Centre(new Vector2(900f, 0f)).FitContent();

    public string submittedName => m_strName;

    protected override void OnOpened()
    {
        var field = m_inputFieldName!;
        field.OnValueChanged.AddListener(OnValueChanged);
        field.SetTextWithoutNotify(DataMgr.S.player.name);
        OnValueChanged(field.Text);
    }

    private void OnValueChanged(string text)
    {
        var field = m_inputFieldName!;
        string cut = SplitNameByUnicode(text);
        if (cut != field.Text)
            field.SetTextWithoutNotify(cut);
        m_buttonOK!.Interactable = !string.IsNullOrWhiteSpace(cut);
    }

    private void OnClickOk()
    {
        m_strName = m_inputFieldName!.Text.Trim();
        if (m_strName.Length > 0)
            DataMgr.S.player.name = m_strName;
        Close(default, BasicSound.Tap);
    }
}
