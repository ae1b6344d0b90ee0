using System;

namespace Kestrune.Game;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Kestrune Football");
        return 0;
    }
}
