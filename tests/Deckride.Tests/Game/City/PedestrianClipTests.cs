/*
 * Checks the pedestrian clips as data, with no scene loaded. One test compares the table in
 * CLIPS.md with the table generated from the clip sets, and the other samples the motions of each
 * look for foot and pelvis height. ClipsDoc finds the document by climbing from the test's output
 * folder, so the tests have to run from somewhere inside the source tree.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.City;

public class PedestrianClipTests
{
    static string ClipsDoc()
    {
        // Climbing parent by parent avoids relying on how deep the output folder lies; the loop
        // ends when the drive's root has no parent.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "src", "Game", "content", "CLIPS.md");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("CLIPS.md not found above the test folder");
    }

    [Fact]
    public void The_clip_document_lists_the_pedestrian_clips_as_they_are_built()
    {
        // Both sides are brought to \n line endings, so the comparison does not depend on how the
        // document was checked out.
        var expected = ClipTable.Markdown(PedestrianClipSets.For(RiderProportions.Standard)).ReplaceLineEndings("\n").Trim();
        var doc = File.ReadAllText(ClipsDoc()).ReplaceLineEndings("\n");
        Assert.True(doc.Contains(expected), "CLIPS.md is out of date; its pedestrian table should read:\n" + expected);
    }

    // Every clip of every body keeps the feet on the ground and the pelvis above them, and the get-up clip starts lying down.
    [Fact]
    public void Pedestrians_stand_on_the_ground_and_get_up_from_lying()
    {
        foreach (var look in PedestrianLooks.All)
        {
            var sk = new RiderSkeleton(look.Body.Proportions);
            foreach (var m in PedestrianClips.All(sk))
            {
                // Steps by an eighth of the clip, so one of 2 s is sampled every 0.25 s.
                for (float t = 0; t <= m.Length; t += m.Length / 8f)
                {
                    var p = m.Body(t);
                    // Only the lower foot is tested, since a stride lifts the other. A foot's
                    // position is its ankle, so standing on the ground reads as AnkleHeight, not
                    // 0.
                    Assert.InRange(MathF.Min(p.FootL.Y, p.FootR.Y), sk.AnkleHeight - 0.01f, sk.AnkleHeight + 0.15f);
                    if (m.Name != PedestrianClips.GetUp) Assert.True(p.Pelvis.Y > sk.LegLength * 0.75f, $"{look.Body.Name} {m.Name} at {t}: pelvis {p.Pelvis.Y}");
                }
            }
            var up = PedestrianClips.All(sk).First(c => c.Name == PedestrianClips.GetUp);
            Assert.True(up.Body(0f).Pelvis.Y < 0.3f);
            Assert.True(up.Body(up.Length).Pelvis.Y > sk.LegLength * 0.9f);
            // The event has to come before the clip's end, while the clip is still playing.
            Assert.Contains(up.Events, e => e.Operation == PedestrianClips.GetUpEvent && e.Time < up.Length);
        }
    }
}
