namespace DealClassifier;

/// <summary>
/// The classifier's command line: the bundles folder to file the lists into, or a survey of
/// seeds; the node cap of a survey and the number of searches run at once.
/// </summary>
public sealed record ClassifierOptions(string? Folder, int SurveyCount, int First, int NodeCap, int Threads)
{
    /// <summary>The options, or null when the arguments do not make a command.</summary>
    public static ClassifierOptions? Parse(IReadOnlyList<string> args)
    {
        string? folder = null;
        int survey = 0;
        int first = 0;
        int cap = ClassifierCommand.kNodeCap;
        int threads = Environment.ProcessorCount;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                if (folder != null)
                {
                    return null;
                }

                folder = arg;
                continue;
            }

            if (i + 1 == args.Count || !int.TryParse(args[++i], out int value))
            {
                return null;
            }

            switch (arg)
            {
                case "--survey" when value > 0:
                    survey = value;
                    break;
                case "--first" when value >= 0:
                    first = value;
                    break;
                case "--cap" when value > 0:
                    cap = value;
                    break;
                case "--threads" when value > 0:
                    threads = value;
                    break;
                default:
                    return null;
            }
        }

        bool surveys = survey > 0;
        if (surveys == (folder != null) || (!surveys && (first != 0 || cap != ClassifierCommand.kNodeCap)))
        {
            return null;
        }

        return new ClassifierOptions(folder, survey, first, cap, threads);
    }
}
