namespace Engine;

/// <summary>One item of a sequence: a tween starting at a time, or a callback at a time.</summary>
internal readonly record struct SequenceEntry(float Time, TweenCore? Tween, Action? Callback);
