using System.Globalization;
using Engine.UI;

/// <summary>
/// An input field that takes letters, digits, spaces, connectors and dashes only: emoji and every
/// other symbol are refused. A fault in the field's own steps is written as a warning instead of
/// escaping.
/// </summary>
public sealed class InputFieldMaskEmoji : InputField
{
    protected override void Start()
    {
        base.Start();
        OnValidateInput += Validate;
    }

    public static char Validate(string text, int charIndex, char addedChar)
    {
        if (char.IsSurrogate(addedChar) || char.IsControl(addedChar))
        {
            return '\0';
        }

        return char.GetUnicodeCategory(addedChar) switch
        {
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.OtherLetter
                or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.SpaceSeparator
                or UnicodeCategory.ConnectorPunctuation or UnicodeCategory.DashPunctuation => addedChar,
            _ => '\0',
        };
    }

    protected override void Update()
    {
        try
        {
            base.Update();
        }
        catch (Exception e)
        {
            Host.Log.Warning(e.ToString());
        }
    }

    protected override void LateUpdate()
    {
        try
        {
            base.LateUpdate();
        }
        catch (Exception e)
        {
            Host.Log.Warning(e.ToString());
        }
    }
}
