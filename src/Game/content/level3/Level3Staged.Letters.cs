/*
 * Places the letters to collect and builds a mesh for each from straight bars. BuildLetters walks
 * LetterSpots, turns each index into a SuperLetterEnum value, gives the object a trigger sphere
 * and a SUPERLetter component carrying the quest's ID, and adds it to the quest's associated
 * objects. LetterMesh supplies the visible shape on a child object, so the spin turns the glyph
 * and not the trigger.
 */
using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level3Layout;

namespace Deckride.Game.Content;

public static partial class Level3Staged
{
    /// <summary>The five SUPER letters, each a glowing block letter turning slowly at chest height.</summary>
    public static void BuildLetters(Scene scene, Quest quest)
    {
        var p = new Level3Palette();
        var parent = scene.CreateObject("SuperLetters");
        for (int i = 0; i < LetterSpots.Length; i++)
        {
            // The index is the letter, so the order of LetterSpots must match the enum's values.
            var letter = (SuperLetterEnum)i;
            var o = ContentObjects.Create(scene, "Letter_" + letter, parent.Transform);
            o.Layer = GameLayers.Trigger;
            o.Transform.Position = new Vector3(LetterSpots[i].X, KerbHeight + 1.1f, LetterSpots[i].Y);
            ContentPhysics.AddSphere(o, Vector3.Zero, 1.3f, isTrigger: true);
            var item = o.AddComponent<SUPERLetter>();
            item.Letter = letter;
            item.QuestID = quest.QuestID;
            item.collectSound = StagedEffects.Chime;
            var shape = ContentObjects.CreateRendered(scene, "Glyph", o.Transform, LetterMesh(letter), p.LetterGlow, false);
            shape.AddComponent<Spinner>().speed = 70f;
            quest.AssociatedObjects.Add(o);
        }
    }

    /// <summary>A block letter a metre wide and 1.4 m tall from bars, centred on its object.</summary>
    static Mesh LetterMesh(SuperLetterEnum letter)
    {
        const float w = 1f, h = 1.4f, t = 0.22f, d = 0.2f;
        var b = new MeshBuilder();
        void H(float y) => b.AddBox(new Vector3(0f, y, 0f), new Vector3(w, t, d));
        void V(float x, float y0, float y1) => b.AddBox(new Vector3(x, (y0 + y1) * 0.5f, 0f), new Vector3(t, y1 - y0, d));
        // Bar centres are pulled in by half the thickness to keep the glyph within w by h: top is
        // 0.7 - 0.11 = 0.59 and left is -0.5 + 0.11 = -0.39.
        float top = h * 0.5f - t * 0.5f, bottom = -top, left = -w * 0.5f + t * 0.5f, right = -left;
        switch (letter)
        {
            case SuperLetterEnum.S: H(top); H(0f); H(bottom); V(left, 0f, top); V(right, bottom, 0f); break;
            case SuperLetterEnum.U: V(left, bottom, top); V(right, bottom, top); H(bottom); break;
            case SuperLetterEnum.P: V(left, bottom, top); H(top); H(0f); V(right, 0f, top); break;
            case SuperLetterEnum.E: V(left, bottom, top); H(top); H(0f); H(bottom); break;
            // R is drawn for any value not listed above. Its leg stops at -0.22 while the middle
            // bar ends at -0.11, and that gap tells it from an A.
            default: V(left, bottom, top); H(top); H(0f); V(right, 0f, top); V(right, bottom, 0f - t); break;
        }
        return b.Build("Letter_" + letter);
    }
}
