using System.Globalization;
using Engine;
using Engine.UI;

namespace App.TestScene;

/// <summary>Counts presses of the test scene's button and shows the count in the status strip.</summary>
public sealed class NewGameCounter : Behaviour
{
    public Text? Status { get; set; }

    public int Clicks { get; private set; }

    public void Count()
    {
        Clicks++;
        Show();
    }

    protected override void Start() => Show();

    private void Show()
    {
        if (Status is not null)
            Status.Value = string.Create(CultureInfo.InvariantCulture, $"Score 500   Moves 0   New games {Clicks}");
    }
}
