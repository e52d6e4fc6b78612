/// <summary>How one figure looks: its body colour (the model's capsule) and the head gear its portrait shows.</summary>
public readonly record struct FigureLook(Color Body, HeadGear Gear);
