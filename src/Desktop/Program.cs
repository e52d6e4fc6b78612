namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Castle Defence: the window comes with the desktop host.");
        return 0;
    }
}
