using System.Reflection;
using BenchmarkDotNet.Running;

namespace Mainline.Bench;

/// <summary>A measurement that is a plain timed run rather than a BenchmarkDotNet benchmark.</summary>
public interface IMeasure
{
    /// <summary>The name given on the command line: <c>dotnet run -c Release --project bench/Mainline.Bench -- NAME</c>.</summary>
    string Name { get; }
    string Description { get; }
    void Run(string[] args);
}

public static class Program
{
    public static int Main(string[] args)
    {
        var measures = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IMeasure).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IMeasure)Activator.CreateInstance(t)!)
            .OrderBy(m => m.Name).ToList();
        if (args.Length > 0 && measures.FirstOrDefault(m => m.Name == args[0]) is { } measure)
        {
            measure.Run(args.Skip(1).ToArray());
            return 0;
        }
        if (args.Length > 0 && (args[0] == "--list-measures"))
        {
            foreach (var m in measures) Console.WriteLine($"{m.Name,-20} {m.Description}");
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
