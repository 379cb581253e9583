namespace Pelloria.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Pelloria");
        return 0;
    }
}
