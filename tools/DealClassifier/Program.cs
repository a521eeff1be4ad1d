using DealClassifier;

return ClassifierCommand.Run(args);
