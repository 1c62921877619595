using Clearance.Benchmarks.GameBench;

// Headless figures of the whole game: simulation speed, play-through memory, saves, the cross-promotion
// cache and the scene change through the loading screen. Run in Release:
//   dotnet run -c Release --project benchmarks/GameBench/Headless -- [all|sim|playthrough|save|promo|scene] [rounds]
// and the cold simulation in fresh processes, against ReadyToRun and native publishes of this benchmark:
//   dotnet publish benchmarks/GameBench/Headless -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o artifacts/bench-r2r
//   dotnet publish benchmarks/GameBench/Headless -c Release -r linux-x64 -p:PublishAot=true -o artifacts/bench-native
//   dotnet benchmarks/GameBench/Headless/bin/Release/net10.0/Clearance.GameBench.dll sim-cold 3 artifacts/bench-r2r artifacts/bench-native
string what = args.Length > 0 ? args[0] : "all";
int rounds = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 5;

switch (what)
{
    case "playthrough-once":
        return PlayThroughBench.RunOnce();
    case "sim-once":
        SimSpeedBench.Once();
        break;
    case "sim-cold":
        SimSpeedBench.Cold(rounds, args[2..]);
        break;
    case "builders":
        SceneBuildersBench.Run(rounds);
        break;
    case "sim":
        SimSpeedBench.Run(rounds);
        break;
    case "playthrough":
        PlayThroughBench.Run(Math.Min(rounds, 3));
        break;
    case "save":
        SaveBench.Run(rounds);
        break;
    case "promo":
        PromoCacheBench.Run(rounds);
        break;
    case "scene":
        SceneChangeBench.Run(rounds);
        break;
    case "all":
        SimSpeedBench.Run(rounds);
        SceneChangeBench.Run(rounds);
        SaveBench.Run(rounds);
        PromoCacheBench.Run(rounds);
        PlayThroughBench.Run(3);
        break;
    default:
        Console.Error.WriteLine("usage: GameBench [all|sim|sim-cold|playthrough|save|promo|scene|builders] [rounds] [ahead-of-time folders for sim-cold]");
        return 2;
}
return 0;
