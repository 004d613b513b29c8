namespace Vellora.Game.Framework;

/// <summary>The callbacks of one state; any may be null.</summary>
public readonly record struct State(Action? OnEnter, Action? OnUpdate, Action? OnLateUpdate, Action? OnExit);
