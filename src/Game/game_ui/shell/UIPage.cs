namespace GAME_UI;

/// <summary>The root component of a page the UI manager pushes; the game page is the one there is.</summary>
public interface UIPage
{
    string GetPageName();

    void PageWillAppearAnimated(Action finishedCallback);

    void PageDidAppear();

    void PageWillDisappearAnimated(Action finishedCallback);

    void PageDidDisappear();
}
