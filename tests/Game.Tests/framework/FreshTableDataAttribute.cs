using System.Reflection;
using Xunit.Sdk;

namespace Game.Tests.framework;

/// <summary>
/// The card table's data manager lives as long as the process, but each test plays a game of its
/// own: after every test the table's themes and settings go back to a fresh game's.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
internal sealed class FreshTableDataAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest)
    {
        if (!CardGame.DataMgr.IsMade)
            return;
        var data = CardGame.DataMgr.S;
        data.PreloadDefines(data.cardGameDefines);
    }
}
