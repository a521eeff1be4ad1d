namespace CardGame.Spider;

/// <summary>Turns an arrived card face up where it lies, as the deals do.</summary>
internal static class CardTurn
{
    public static void FaceUpInPlace(CardUI view, float duration, ActionVoid<CardUI> turned)
    {
        var from = view.GetCurrentUIStatus();
        view.SetFaceUp(true);
        view.SaveCurrentUIStatus();
        view.SetFaceUp(false);
        view.DoChangeUIStatusAnimation(from, view.Transform.Parent!, duration, turned, 0f);
    }
}
