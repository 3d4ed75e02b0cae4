/*
 * Finds source positions by searching the repository's text rather than debug information. Locate
 * picks a regular expression for the phase, looks for a file under src that declares the type, and
 * returns the first matching line there as "path:line". An empty string means that no position was
 * found. File contents are cached across calls in a plain static dictionary, so calls must not
 * overlap.
 */
using System.Text.RegularExpressions;
using Deckride.Engine;

namespace Deckride.Bench;

/// <summary>
/// Turns a metered site (a type and the part of the frame) into the file and line of the code that ran there:
/// the component's callback, the system's hook, or the physics world's phase.
/// </summary>
internal static class SourceLocator
{
    /// <summary>
    /// Lines by file path, kept for the life of the process; later edits to a file are not seen.
    /// </summary>
    static readonly Dictionary<string, string[]> Files = new();

    public static string Locate(Type who, MeterPhase phase)
    {
        // These match source text, so renaming a hook or reformatting one of the physics calls
        // makes its lookup come back empty. The physics phases match call statements, the others
        // method declarations.
        string? pattern = phase switch
        {
            MeterPhase.FirstFrame => @"override void OnFirstFrame\(",
            MeterPhase.PhysicsStep => @"override void OnPhysicsStep\(",
            MeterPhase.Update => @"override void OnUpdate\(",
            MeterPhase.AfterUpdate => @"override void OnAfterUpdate\(",
            MeterPhase.Collision => @"override void OnCollision(Enter|Exit)\(",
            MeterPhase.Trigger => @"override void OnTrigger(Enter|Exit)\(",
            MeterPhase.DelayedCalls or MeterPhase.Routines => @"internal void Run\(",
            MeterPhase.SystemStep => @"void PhysicsStep\(",
            MeterPhase.SystemAfterUpdate => @"void AfterUpdate\(",
            MeterPhase.SystemFrameEnd => @"void FrameEnd\(",
            MeterPhase.PhysicsSyncIn => @"SyncBodiesIn\(dt\);",
            MeterPhase.PhysicsWheels => @"RunWheels\(dt\);",
            MeterPhase.PhysicsSolver => @"_world\.Step\(dt",
            MeterPhase.PhysicsSyncOut => @"SyncBodiesOut\(\);",
            MeterPhase.PhysicsTriggers => @"UpdateTriggers\(\);",
            _ => null,
        };
        if (pattern == null) return "";
        // The word boundaries keep a type named Rider from matching RiderCamera.
        var declaration = new Regex($@"\b(class|struct)\s+{Regex.Escape(who.Name)}\b");
        var wanted = new Regex(pattern);
        foreach (var file in SourceFiles())
        {
            var lines = Read(file);
            bool declares = false;
            foreach (var l in lines) if (declaration.IsMatch(l)) { declares = true; break; }
            if (!declares) continue;
            // A declaring file without the wanted line does not end the search, so the other files
            // of a partial type get their turn.
            for (int i = 0; i < lines.Length; i++)
                if (wanted.IsMatch(lines[i])) return $"{Path.GetRelativePath(Repo.Root, file)}:{i + 1}";
        }
        return "";
    }

    static IEnumerable<string> SourceFiles()
    {
        var src = Path.Combine(Repo.Root, "src");
        foreach (var f in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(src, f);
            // Skips build output inside project folders, such as Desktop/obj/Debug/X.cs.
            if (rel.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || rel.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            yield return f;
        }
    }

    static string[] Read(string file)
    {
        if (!Files.TryGetValue(file, out var lines)) Files[file] = lines = File.ReadAllLines(file);
        return lines;
    }
}
