namespace Mainline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Mainline: the desktop host is not built yet.");
        return 0;
    }
}
