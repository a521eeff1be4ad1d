/*
 * Carries a shuffle's two snapshot operations and its score bit.
 */
namespace CardGame.Solitaire;

public class ShuffleStep : SolitaireStep
{
}
