using System.Globalization;
using Rollway.Soak.Kill;
using Rollway.Soak.Soak;

// dotnet run -c Release --project tools/Rollway.Soak -- [--minutes M] [--seed N] [--data-dir DIR]
//   plays the real game headless for M simulated minutes; exit 1 when anything failed.
// ... -- kill [--kills N] [--seed N]      kills a saving game process N times and checks every save left behind.
// ... -- save-loop --data-dir DIR         (the child of the kill run) saves progress in a loop until killed.
// ... -- restore-loop --data-dir DIR      (the child of the kill run) damages and restores the save in a loop.
// ... -- save-and-exit --data-dir DIR     saves in the background on a slow disk and returns at once (exit test).
return args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? Command(args[0], args[1..]) : Soak(args);

static int Soak(string[] args)
{
    var options = new SoakOptions
    {
        Minutes = Number(args, "--minutes", 60),
        Seed = (int)Number(args, "--seed", 1),
        DataFolder = Text(args, "--data-dir"),
    };
    Console.WriteLine($"soak: {options.Minutes} simulated minutes, seed {options.Seed}");
    var report = SoakRun.Run(options, Console.Out);
    Console.Write(report.Describe());
    return report.Passed ? 0 : 1;
}

static int Command(string name, string[] args)
{
    switch (name)
    {
        case "kill":
            var result = KillHarness.Run(new KillOptions { Kills = (int)Number(args, "--kills", 1000), Seed = (int)Number(args, "--seed", 1) }, Console.Out);
            Console.Write(result.Describe());
            return result.Passed ? 0 : 1;
        case SaveLoop.SaveCommand:
            SaveLoop.Save(Text(args, "--data-dir") ?? throw new ArgumentException("save-loop needs --data-dir"));
            return 0;
        case SaveLoop.ExitCommand:
            SaveLoop.SaveAndExit(Text(args, "--data-dir") ?? throw new ArgumentException(SaveLoop.ExitCommand + " needs --data-dir"));
            return 0;
        case SaveLoop.RestoreCommand:
            SaveLoop.Restore(Text(args, "--data-dir") ?? throw new ArgumentException("restore-loop needs --data-dir"));
            return 0;
        default:
            Console.Error.WriteLine($"Unknown command '{name}': use kill, {SaveLoop.SaveCommand} or {SaveLoop.RestoreCommand}, or options for a soak.");
            return 64;
    }
}

static string? Text(string[] args, string option)
{
    var at = Array.IndexOf(args, option);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}

static double Number(string[] args, string option, double fallback) =>
    Text(args, option) is { } text ? double.Parse(text, CultureInfo.InvariantCulture) : fallback;
