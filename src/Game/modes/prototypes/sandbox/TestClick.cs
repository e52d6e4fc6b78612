/// <summary>A click target kept for trying the input on; it does nothing by itself.</summary>
public sealed class TestClick : Behaviour
{
}
