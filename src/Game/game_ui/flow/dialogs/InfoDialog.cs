using System.Numerics;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>The shape of the table's information dialogs: a title, the paragraphs, and the close button in the corner.</summary>
public abstract class InfoDialog : GameDialog<Nothing, Nothing>
{
    /// <summary>The localisation key of the title.</summary>
    protected abstract string Title { get; }

    /// <summary>The localisation keys of the paragraphs, top to bottom.</summary>
    protected abstract string[] Paragraphs { get; }

    protected override void Build(UiBuilder ui, DialogArt art) =>
        ui.DialogPanel(art, panel =>
        {
            panel.Title("Title", Loc.Get(Title));
            var paragraphs = Paragraphs;
            for (int i = 0; i < paragraphs.Length; i++)
            {
                var text = panel.InkLabel("Text" + i, Loc.Get(paragraphs[i]), panel.Style.BodySize, art, TextAnchor.MiddleLeft);
                text.FitContent();
            }

            CloseButton(panel, art);
        }).Centre(new Vector2(960f, 0f)).FitContent();
}
