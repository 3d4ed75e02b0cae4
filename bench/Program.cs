namespace Deckride.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        string which = args.Length > 0 ? args[0] : "";
        switch (which)
        {
            case "frame":
                var r = FrameBench.Run();
                Console.WriteLine(r);
                return 0;
            case "profile":
                var sites = FrameProfile.Run();
                sites.Sort((a, b) => b.Ticks.CompareTo(a.Ticks));
                foreach (var s in sites) Console.WriteLine($"{FrameProfile.Describe(s),-50} calls {s.Calls,7} us/frame {FrameProfile.Microseconds(s.Ticks) / FrameBench.Frames,8:F2} bytes {s.Bytes,8} allocating {s.AllocatingCalls}");
                return 0;
            case "level-physics":
                Console.WriteLine(LevelPhysicsBench.Run());
                return 0;
            case "physics":
                PhysicsBench.Run();
                return 0;
            default:
                Console.Error.WriteLine("usage: dotnet run -c Release --project bench -- physics");
                return 2;
        }
    }
}
