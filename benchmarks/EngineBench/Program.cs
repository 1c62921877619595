/*
 * Measures the empty scene and then the crowd in one host, each after a shorter run whose result
 * is thrown away as warm-up. The report combines both rates with the contact counters and the
 * state left by the last frame.
 */
using Clearance.Benchmarks;
using Clearance.Engine;

// Headless frame rate of the engine: an empty scene, then a crowd of moving colliders.
Log.WriteToConsole = false;
using var host = new HeadlessHost();
BenchScenes.Register(host.World);

host.LoadScene(BenchScenes.Empty);
FrameRateMeter.Measure(host, 2_000);
double empty = FrameRateMeter.Measure(host, 50_000);

host.LoadScene(BenchScenes.Crowd);
FrameRateMeter.Measure(host, 120);
// The counters are static and the warm-up has already raised them; zeroing here limits them to the
// 3,000 measured frames.
ContactCounter.Enters = ContactCounter.Exits = 0;
const int crowdFrames = 3_000;
double crowd = FrameRateMeter.Measure(host, crowdFrames);

Console.WriteLine($"empty scene:                 {empty,10:F0} frames/s  ({1000.0 / empty:F4} ms/frame)");
Console.WriteLine($"crowd of {BenchScenes.Movers} moving colliders: {crowd,10:F0} frames/s  ({1000.0 / crowd:F3} ms/frame)");
Console.WriteLine($"  {BenchScenes.Walkers} character controllers, {BenchScenes.Orbiters} kinematic bodies, " +
    $"{BenchScenes.MovingZones} moving trigger zones, {BenchScenes.Agents} navigation agents; " +
    $"{host.World.Physics.Colliders.Count} colliders in all");
Console.WriteLine($"  trigger contacts over {crowdFrames} frames: {ContactCounter.Enters} enters, {ContactCounter.Exits} exits; " +
    $"navigation grid builds: {host.World.Navigation.Generation}");
// The speed tests compare squares: 0.01 means faster than 0.1 for agents, 1 means faster than 1
// for controllers.
var agents = EngineObject.FindObjectsOfType<NavAgent>();
var walkers = EngineObject.FindObjectsOfType<CharacterController>();
Console.WriteLine($"  at the end: {agents.Count(a => a.Velocity.LengthSquared() > 0.01f)} of {agents.Count} agents walking, " +
    $"{walkers.Count(w => w.IsGrounded && w.Velocity.LengthSquared() > 1f)} of {walkers.Count} controllers walking on the floor");
