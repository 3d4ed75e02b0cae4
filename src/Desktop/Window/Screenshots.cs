using Deckride.Engine;
using Raylib_cs;

namespace Deckride.Desktop.Window;

/// <summary>Saves what is on screen as a PNG. Call between drawing the frame and ending it.</summary>
internal static class Screenshots
{
    /// <summary>The folder F12 saves to; the one place to change it.</summary>
    public static string Folder() => DataPaths.PicturesFolder;

    /// <summary>Saves the frame drawn so far to <paramref name="path"/>; logs and returns false when it cannot.</summary>
    public static bool Save(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot save a screenshot to '{path}': {e.Message}");
            return false;
        }
        // Text and rectangles wait in raylib's batch until the frame ends; flush them so they are in the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool read = image.Width > 0 && image.Height > 0;
        bool ok = read && Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"screenshot saved to {full}");
        else Log.Error($"cannot save a screenshot to '{full}': {(read ? WhyNotWritten(full) : "the frame could not be read back from the screen")}");
        return ok;
    }

    // raylib only says whether the PNG was written; opening the file ourselves gets the system's reason.
    static string WhyNotWritten(string full)
    {
        if (Directory.Exists(full)) return "there is a folder of that name";
        bool existed = File.Exists(full);
        try
        {
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write)) { }
            if (!existed) File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        return "the picture could not be encoded or written (is the disk full?)";
    }

    /// <summary>Saves the frame into the pictures folder under a new time-stamped name.</summary>
    public static void SaveToPictures()
    {
        string folder = Folder();
        string stem = $"deckride-{DateTime.Now:yyyyMMdd-HHmmss}";
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        if (!Save(path)) Log.Warning("F12 screenshot not saved");
    }

    /// <summary>
    /// raylib's own F12 capture also writes screenshotNNN.png into the working folder when the frame ends;
    /// ours already went to the pictures folder, so remove the copy it just wrote.
    /// </summary>
    public static void DropLibraryCopy(DateTime frameEndedAfterUtc)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(Directory.GetCurrentDirectory(), "screenshot???.png"))
                if (File.GetLastWriteTimeUtc(file) >= frameEndedAfterUtc) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
