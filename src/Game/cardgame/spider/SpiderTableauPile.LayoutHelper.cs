using GAME_UI;

namespace CardGame.Spider;

public partial class SpiderTableauPile
{
    /// <summary>
    /// The working state of one pile layout. Layouts run one at a time on the main thread, so the
    /// state is shared and a layout allocates nothing.
    /// </summary>
    public static class LayoutHelper
    {
        public static int backCount;
        public static int inactivedFaceCount;
        public static int activedFaceCount;
        public static CardSizeData currData;
        public static float containerHeight;
        public static float cardHeight;
        public static float usedHeight;

        /// <summary>Counts the pile's face-down, covered face-up and movable face-up cards.</summary>
        public static void CalcCardCount(List<CardUI> cardUIs)
        {
            backCount = 0;
            inactivedFaceCount = 0;
            activedFaceCount = 0;
            for (int i = 0; i < cardUIs.Count; i++)
            {
                if (cardUIs[i].cardInfo is not { } card)
                {
                    continue;
                }

                if (!card.faceUp)
                {
                    backCount++;
                }
                else if (card.beCanTouch)
                {
                    activedFaceCount++;
                }
                else
                {
                    inactivedFaceCount++;
                }
            }
        }

        /// <summary>The pile's height with these offsets; the last card counts with its full height.</summary>
        public static float UsedHeight(CardSizeData d) =>
            cardHeight + d.cardGray * inactivedFaceCount + d.cardBack * backCount + d.cardFace * (activedFaceCount - 1);

        public static bool Satisfy(CardSizeData d)
        {
            usedHeight = UsedHeight(d);
            return usedHeight <= containerHeight;
        }

        /// <summary>
        /// Offsets between a step that fits (next) and one that does not (last), chosen so the pile
        /// fills its column exactly. When both give the same height there is nothing to interpolate:
        /// that only happens between the two tightest steps, and the tighter one is taken instead of
        /// dividing by zero.
        /// </summary>
        public static void Lerp(CardSizeData nextData, CardSizeData lastData)
        {
            float next = UsedHeight(nextData);
            float divisor = UsedHeight(lastData) - next;
            if (divisor == 0f)
            {
                currData = nextData;
                return;
            }

            float t = (containerHeight - next) / divisor;
            currData = nextData + (lastData - nextData) * t;
        }

        /// <summary>
        /// Picks the offsets for the counted pile: the loosest step that fits, else an interpolation
        /// towards the next looser one; then a squeeze request halves the part above the movable run.
        /// </summary>
        public static void SelectOffsets(TableauPileLayoutData data, int cardCount, int autoScaleCardCount, ref bool bForceRelayout)
        {
            if (Satisfy(data.kCardIntervalStep0))
            {
                currData = data.kCardIntervalStep0;
                bForceRelayout = false;
            }
            else
            {
                bool found = false;
                for (int k = 1; k <= 4 && !found; k++)
                {
                    if (Satisfy(data.Step(k)))
                    {
                        Lerp(data.Step(k), data.Step(k - 1));
                        found = true;
                    }
                }

                if (!found)
                {
                    Lerp(data.kCardIntervalMin, data.kCardIntervalStep4);
                }
            }

            if (bForceRelayout)
            {
                if (cardCount < autoScaleCardCount)
                {
                    bForceRelayout = false;
                }
                else
                {
                    currData.cardBack *= 0.5f;
                    currData.cardGray *= 0.5f;
                }
            }
        }
    }
}
