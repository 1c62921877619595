namespace Clearance.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Clearance: the desktop window is not wired yet.");
        return 0;
    }
}
