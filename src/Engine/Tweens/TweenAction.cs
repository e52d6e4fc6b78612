namespace Engine;

/// <summary>What to do to every tween of a target or id.</summary>
internal enum TweenAction { Kill, Complete, Pause, Play, Count }
