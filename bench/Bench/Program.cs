// Benchmarks: each prints its figures as ratios measured in one run. `dotnet run --project bench/Bench -c Release -- NAME`.
Console.WriteLine("benchmarks: none registered yet");
