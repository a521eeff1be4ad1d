using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>Added beside an input field, it refuses emoji, marks, format characters and symbols other than currency and maths.</summary>
public sealed class InputMaskEmoji : Behaviour
{
    public InputField? m_inputField;

    protected override void Awake()
    {
        m_inputField = GetComponent<InputField>();
        if (m_inputField != null)
        {
            m_inputField.OnValidateInput += Validate;
        }
    }

    public static char Validate(string text, int charIndex, char addedChar) =>
        char.GetUnicodeCategory(addedChar) switch
        {
            UnicodeCategory.NonSpacingMark or UnicodeCategory.Format or UnicodeCategory.Surrogate
                or UnicodeCategory.ModifierSymbol or UnicodeCategory.OtherSymbol => '\0',
            _ => addedChar,
        };
}
