using System.Globalization;

namespace App.Tests;

/// <summary>The device's language as the headless host reads it: the test's own UI culture.</summary>
public static class DeviceLanguage
{
    /// <summary>Runs the action with the device in the language of the locale, and puts the test's own back.</summary>
    public static void During(string locale, Action action)
    {
        var culture = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentUICulture = new CultureInfo(locale);
        try
        {
            action();
        }
        finally
        {
            CultureInfo.CurrentUICulture = culture;
        }
    }
}
