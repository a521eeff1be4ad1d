using System.Diagnostics;
using System.Text;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Movran;

/// <summary>
/// Test-mode capture of the engine log: every line goes to "outLog.txt" in the data folder,
/// errors also to an on-screen list. Lines are queued by the log handler and written once a frame.
/// </summary>
[TMonoSingleton("[Tools]/DebugLogger")]
public sealed class DebugLogger : TMonoSingleton<DebugLogger>
{
    private static readonly int MAX_DUMP_STACK_LINE = 6;
    private const int kMaxScreenLines = 20;

    private static readonly List<string> m_Lines = new();
    private static readonly List<string> m_WriteTxt = new();

    // The on-screen list split at its line ends, remade only when the list changes.
    private static readonly List<string> s_screenRows = new();
    private static bool s_screenRowsDirty;

    private string m_DumpPath = string.Empty;
    private bool m_Dump2Screen = true;
    private bool m_Dump2File = true;
    private string m_Outpath = string.Empty;
    private Logger? m_SubscribedLog;
    private float m_screenScroll;

    internal static IReadOnlyList<string> screenLines => m_Lines;

    internal string outPath => m_Outpath;

    public void InitDebuggerLog(string? dumpPath, bool dump2File, bool dump2Screen)
    {
        Log.i("Init[DebugLogger]");
        m_Dump2Screen = dump2Screen;
        m_DumpPath = string.IsNullOrEmpty(dumpPath) ? Host.DataDirectory ?? string.Empty : dumpPath;
        // Without a data folder nothing is written, this file included.
        m_Dump2File = dump2File && m_DumpPath.Length > 0;
        m_Outpath = m_DumpPath + "/outLog.txt";
        Log.i("日志记录文件：" + m_Outpath);
        if (m_Dump2File)
            DeleteOldFile();
        if (m_SubscribedLog == null && (m_Dump2File || m_Dump2Screen))
        {
            m_SubscribedLog = Host.Log;
            m_SubscribedLog.MessageLogged += HandleLog;
        }
    }

    /// <summary>Writes the caller's stack (at most five frames) as framework warnings.</summary>
    public static void DumpStack()
    {
        var trace = new StackTrace(true);
        var text = new StringBuilder();
        for (var i = 1; i < trace.FrameCount && i < MAX_DUMP_STACK_LINE; i++)
        {
            var frame = trace.GetFrame(i);
            if (frame == null)
                continue;
            text.AppendFormat(System.Globalization.CultureInfo.InvariantCulture, "{0}: {1}() :[{2}]\n",
                frame.GetFileName(), frame.GetMethod()?.Name, frame.GetFileLineNumber());
        }
        if (text.Length == 0)
            return;
        Log.w("********** BEGIN STACK **********");
        Log.w(text.ToString());
        Log.w("**********  END STACK **********");
    }

    protected override void Update()
    {
        if (!m_Dump2File || m_WriteTxt.Count == 0)
            return;
        try
        {
            using var writer = new StreamWriter(m_Outpath, append: true, new UTF8Encoding(false));
            for (var i = 0; i < m_WriteTxt.Count; i++)
                writer.WriteLine(m_WriteTxt[i]);
            m_WriteTxt.Clear();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            StopFileCapture(exception);
        }
    }

    protected override void OnDestroy()
    {
        if (m_SubscribedLog != null)
            m_SubscribedLog.MessageLogged -= HandleLog;
        m_SubscribedLog = null;
    }

    private void HandleLog(string text, string stackTrace, LogKind kind)
    {
        // Only queued while the file is written: a capture to the screen alone must not grow a queue.
        if (m_Dump2File)
            m_WriteTxt.Add(text);
        if (m_Dump2Screen && kind is LogKind.Error or LogKind.Exception)
        {
            AddScreenLine(text);
            AddScreenLine(stackTrace);
        }
    }

    private static void AddScreenLine(string line)
    {
        if (m_Lines.Count > kMaxScreenLines)
            m_Lines.RemoveAt(0);
        m_Lines.Add(line);
        s_screenRowsDirty = true;
    }

    protected override void OnGUI()
    {
        if (!m_Dump2Screen || m_Lines.Count == 0)
            return;
        if (s_screenRowsDirty)
        {
            s_screenRowsDirty = false;
            s_screenRows.Clear();
            foreach (var line in m_Lines)
                s_screenRows.AddRange(line.Split('\n'));
        }

        var gui = Host.Overlay;
        var fontSize = Math.Max(12, gui.ScreenHeight / 80);
        var rect = new RectF(0f, 0f, gui.ScreenWidth, gui.ScreenHeight / 3f);
        m_screenScroll = gui.ScrollList(rect, s_screenRows, fontSize, new Color(1f, 0f, 0f), m_screenScroll);
    }

    private void DeleteOldFile()
    {
        try
        {
            if (File.Exists(m_Outpath))
                File.Delete(m_Outpath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            StopFileCapture(exception);
        }
    }

    // A file that cannot be written is reported once and given up, so the capture costs nothing
    // per frame and the queue cannot grow; the rest of the game goes on untouched.
    private void StopFileCapture(Exception exception)
    {
        m_Dump2File = false;
        m_WriteTxt.Clear();
        Host.Log.Error($"DebugLogger: cannot write {m_Outpath} ({exception.GetType().Name}: {exception.Message}); the debug log file is off.");
    }
}
