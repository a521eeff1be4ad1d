/*
 * Hands the arguments to ClassifierCommand.Run and exits with its result.
 */
using DealClassifier;

return ClassifierCommand.Run(args, Console.Out);
