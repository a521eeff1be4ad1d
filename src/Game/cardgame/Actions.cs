namespace CardGame;

public delegate void ActionVoid();

public delegate void ActionVoid<in T>(T arg);

public delegate TResult ActionTemplate<in T, out TResult>(T arg);
