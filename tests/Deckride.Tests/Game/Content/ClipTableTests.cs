/*
 * Passes when CLIPS.md contains, as one unbroken block, the table that ClipTable.Markdown makes
 * from the built clip library; the document is found by climbing from the test's output folder.
 */
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Content;

public class ClipTableTests
{
    static string ClipsDoc()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "src", "Game", "content", "CLIPS.md");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("CLIPS.md not found above the test folder");
    }

    [Fact]
    public void The_clip_document_lists_the_clips_as_they_are_built()
    {
        // Both texts get \n endings so CRLF cannot break the match; Trim drops blank edges.
        var expected = ClipTable.Markdown(ClipLibrary.Build()).ReplaceLineEndings("\n").Trim();
        var doc = File.ReadAllText(ClipsDoc()).ReplaceLineEndings("\n");
        Assert.True(doc.Contains(expected), "CLIPS.md is out of date; regenerate its table from ClipTable.Markdown(ClipLibrary.Build())");
    }
}
