namespace Hotaru.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("hotaru: the program is being built");
        return 0;
    }
}
