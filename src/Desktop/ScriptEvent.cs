using System.Numerics;
using Engine;

namespace Desktop;

public enum ScriptAction { Down, Move, Up, Key, KeyDown, KeyUp, Wheel, Text, Shot }

/// <summary>One line of an input script: at a frame, a pointer event in window pixels, a key, the wheel, text or a screenshot.</summary>
public readonly record struct ScriptEvent(int Frame, ScriptAction Action, Vector2 Position, Key Key, float Amount, string Text);
