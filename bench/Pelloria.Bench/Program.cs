namespace Pelloria.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("usage: dotnet run -c Release --project bench/Pelloria.Bench -- <bench>");
        return 0;
    }
}
