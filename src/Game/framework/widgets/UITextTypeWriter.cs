/*
 * Plays a story into a Text component through a coroutine that rewrites the whole string at each
 * step. Awake takes the component's text as the story and blanks it; Reset swaps in another story,
 * and StartPlayText runs the reveal from the first character. ShowDirectly jumps to the end, and
 * both ways of finishing set isDone and call textDoneCallback. One coroutine handle is kept, and
 * each entry point stops the old reveal before going on.
 */
using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// Reveals a text one character at a time on scaled game time. The hidden rest is kept in the
/// text, transparent, so the shown part does not move as it grows.
/// </summary>
public sealed class UITextTypeWriter : Behaviour
{
    private const string kHideStart = "<color=#00000000>";
    private const string kHideEnd = "</color>";

    public Action? textDoneCallback;
    public Text? txt;
    public string story = string.Empty;
    public bool isDone;
    public float m_typeInterval = 0.03f;

    private Coroutine? m_reveal;

    public bool isShowing => !isDone;

    protected override void Awake()
    {
        txt = GetComponent<Text>();
        if (txt != null)
        {
            story = txt.Value;
            txt.Value = string.Empty;
        }
    }

    /// <summary>
    /// Only loads and blanks: playing needs StartPlayText afterwards, and isDone keeps its value
    /// until then.
    /// </summary>
    public void Reset(string text)
    {
        StopReveal();
        story = text ?? string.Empty;
        Show(string.Empty);
    }

    public void StartPlayText()
    {
        isDone = false;
        StopReveal();
        m_reveal = StartCoroutine(Reveal());
    }

    /// <summary>
    /// The callback runs on each call, even when the story had already finished.
    /// </summary>
    public void ShowDirectly()
    {
        StopReveal();
        Show(story);
        isDone = true;
        textDoneCallback?.Invoke();
    }

    /// <summary>
    /// Leaves the text part shown and does not call the callback.
    /// </summary>
    public void CancelPlay() => StopReveal();

    private IEnumerator Reveal()
    {
        var length = story.Length;
        for (int i = 0; ; i++)
        {
            // Reached one interval after the last character, or without any wait when the story is
            // empty.
            if (i == length)
            {
                isDone = true;
                // Cleared before the callback, so a callback that starts a new play does not have
                // its handle overwritten.
                m_reveal = null;
                textDoneCallback?.Invoke();
                yield break;
            }

            // For the story "abc", the first step writes a<color=#00000000>bc</color>, so the
            // layout already holds all three letters.
            Show(string.Concat(story.AsSpan(0, i + 1), kHideStart, story.AsSpan(i + 1), kHideEnd));
            yield return new WaitForSeconds(m_typeInterval);
        }
    }

    private void StopReveal()
    {
        StopCoroutine(m_reveal);
        m_reveal = null;
    }

    private void Show(string value)
    {
        if (txt != null)
        {
            txt.Value = value;
        }
    }
}
