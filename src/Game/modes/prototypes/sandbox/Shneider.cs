/// <summary>A number to try small steps on.</summary>
public sealed class Shneider
{
    public int number;

    public void AddOne() => number += 1;

    public void MultiplyByTwo() => number *= 2;
}
