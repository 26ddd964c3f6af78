namespace Huangye.Game.Core;

/// <summary>Decides whether an attempt goes through, or approves the start or stop of an activity.</summary>
public delegate bool TryerDelegate();

/// <summary>Decides whether an attempt with one argument goes through.</summary>
public delegate bool GenericTryerDelegate<in T>(T arg);

/// <summary>Decides whether an attempt with two arguments goes through.</summary>
public delegate bool GenericTryerDelegate<in T, in V>(T arg1, V arg2);
