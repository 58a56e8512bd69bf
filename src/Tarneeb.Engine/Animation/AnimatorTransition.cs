namespace Tarneeb.Engine;

/// <summary>A trigger that moves an animator into a state (from one state, or from any when <see cref="FromState"/> is null).</summary>
public sealed record AnimatorTransition(string Trigger, string ToState, AnimationClip? Clip, string? FromState);
