namespace Deckride.Desktop.Hosting;

/// <summary>Says in plain words why a folder could not be created, where the system's own message names the wrong thing.</summary>
internal static class FolderProblem
{
    /// <summary>
    /// Why <paramref name="folder"/> cannot be created, from the first part of its path that exists; the system's
    /// message follows in brackets. (Creating a folder inside /proc, say, reports a file that "could not be found".)
    /// </summary>
    public static string Explain(string folder, Exception e)
    {
        string full;
        try { full = Path.GetFullPath(folder); }
        catch (Exception) { return $"the path is not usable ({e.Message})"; }

        string? existing = Path.GetDirectoryName(full);
        while (existing != null && !Directory.Exists(existing) && !File.Exists(existing)) existing = Path.GetDirectoryName(existing);
        if (existing == null) return $"the folder cannot be created ({e.Message})";
        if (File.Exists(existing)) return $"the folder cannot be created because '{existing}' is a file, not a folder";
        if (e is UnauthorizedAccessException)
            return $"the folder cannot be created because this user may not create folders in '{existing}' ({e.Message})";
        return $"the folder cannot be created because '{existing}' does not accept new folders (it is read-only or a system folder; {e.Message})";
    }
}
