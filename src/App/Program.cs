namespace Ashvale.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Ashvale");
        return 0;
    }
}
