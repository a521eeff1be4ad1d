/*
 * Declares callback shapes taking zero, one or three arguments; the in/out variance lets a handler
 * of a base argument type fit.
 */
namespace CardGame;

public delegate void ActionVoid();

public delegate void ActionVoid<in T>(T arg);

public delegate void ActionVoid<in T1, in T2, in T3>(T1 arg1, T2 arg2, T3 arg3);

public delegate bool ActionBool();

public delegate R ActionTemplate<out R, in T>(T arg);

public delegate R ActionTemplate<out R, in T1, in T2, in T3>(T1 arg1, T2 arg2, T3 arg3);
