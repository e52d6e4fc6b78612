namespace Engine;

/// <summary>One graphic in the order canvases draw: its canvas, the alpha of its canvas groups, whether the pointer can hit it, and the mask clip (screen pixels) it is drawn inside.</summary>
public readonly record struct UIDrawItem(Graphic Graphic, Canvas Canvas, float Alpha, bool BlocksRaycasts, UIRect? Clip, bool Visible);
