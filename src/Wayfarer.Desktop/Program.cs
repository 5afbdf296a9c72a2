namespace Wayfarer.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Wayfarer");
        return 0;
    }
}
