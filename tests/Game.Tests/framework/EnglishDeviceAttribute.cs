using System.Globalization;
using System.Reflection;
using Xunit.Sdk;

namespace Game.Tests.framework;

/// <summary>
/// The game plays in the device language when it has a table for it, and the tests read its
/// English texts: every test starts on an English device whatever the machine's locale, and a test
/// of another device sets the culture itself.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
internal sealed class EnglishDeviceAttribute : BeforeAfterTestAttribute
{
    private static readonly CultureInfo s_english = CultureInfo.GetCultureInfo("en-US");

    public override void Before(MethodInfo methodUnderTest) => CultureInfo.CurrentUICulture = s_english;
}
