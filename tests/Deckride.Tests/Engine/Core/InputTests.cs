/*
 * Feeds raw key, axis and button states into the static Input and checks what the game reads back.
 * Setters only record the device's state; BeginFrame turns it into held, down and up for that
 * frame, so tests set first, call BeginFrame, then query.
 */
using Deckride.Engine;

namespace Deckride.Tests.Engine.Core;

public class InputTests
{
    public InputTests() => EngineState.Reset();

    [Fact]
    public void Key_edges_last_one_frame()
    {
        Input.SetKey(KeyCode.Space, true);
        Input.BeginFrame(0.016f);
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));

        Input.BeginFrame(0.016f);
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));

        Input.SetKey(KeyCode.Space, false);
        Input.BeginFrame(0.016f);
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Assert.False(Input.GetKey(KeyCode.Space));

        Input.BeginFrame(0.016f);
        Assert.False(Input.GetKeyUp(KeyCode.Space));
    }

    // Each frame: whether the key is down when the device is read, and whether it was tapped since the last read.
    // Expected per frame: D = went down, H = held, U = went up, - = nothing.
    [Theory]
    [InlineData("released:tapped", "DH,U")]
    [InlineData("released:tapped,released:tapped", "DH,DH,U")]
    [InlineData("held:tapped,held:-,released:-", "DH,H,U")]
    [InlineData("held:tapped,held:tapped,released:-", "DH,DH,U")]
    [InlineData("held:-,held:-", "DH,H,U")]
    public void A_tap_shorter_than_a_frame_still_counts_as_a_press(string frames, string expected)
    {
        var seen = new List<string>();
        foreach (string frame in frames.Split(','))
        {
            string[] parts = frame.Split(':');
            Input.SetKey(KeyCode.Space, parts[0] == "held");
            if (parts[1] == "tapped") Input.TapKey(KeyCode.Space);
            Input.BeginFrame(0.028f);
            // D and H can both be set, since a key that has just gone down is also held.
            string state = (Input.GetKeyDown(KeyCode.Space) ? "D" : "") + (Input.GetKey(KeyCode.Space) ? "H" : "") + (Input.GetKeyUp(KeyCode.Space) ? "U" : "");
            seen.Add(state.Length == 0 ? "-" : state);
        }
        // One extra frame with the key released catches an up edge that is still owed. For
        // "released:tapped" the tap shows as DH and its U arrives here; when the script already
        // ended in U, nothing is added.
        Input.SetKey(KeyCode.Space, false);
        Input.BeginFrame(0.028f);
        if (Input.GetKeyUp(KeyCode.Space)) seen.Add("U");
        Assert.Equal(expected, string.Join(",", seen));
    }

    [Fact]
    public void Key_axis_eases_in_snaps_on_reversal_and_a_stick_wins_when_larger()
    {
        Input.SetAxisDigital("Horizontal", 1f);
        Input.BeginFrame(0.1f);
        // The axis eases by 3 per second, so 0.1 s gives 0.3.
        Assert.Equal(0.3f, Input.GetAxis("Horizontal"), 3);
        // Five more frames would reach 1.8; the value is held at exactly 1.
        for (int i = 0; i < 5; i++) Input.BeginFrame(0.1f);
        Assert.Equal(1f, Input.GetAxis("Horizontal"));

        Input.SetAxisDigital("Horizontal", -1f);
        Input.BeginFrame(0.1f);
        // Reversal drops to zero before easing. Without that the value would be 1 - 0.3 = 0.7.
        Assert.Equal(-0.3f, Input.GetAxis("Horizontal"), 3);

        Input.SetAxisDigital("Horizontal", 0f);
        Input.SetAxisAnalog("Horizontal", 0.8f);
        Input.BeginFrame(0.1f);
        // The stick's value is taken as it is, with no easing, once it exceeds what is left of the
        // key axis.
        Assert.Equal(0.8f, Input.GetAxis("Horizontal"));
        Assert.Equal(0.8f, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Named_button_edges()
    {
        Input.SetButton("Eggplant", true);
        Input.BeginFrame(0.016f);
        Assert.True(Input.GetButtonDown("Eggplant"));
        Input.SetButton("Eggplant", false);
        Input.BeginFrame(0.016f);
        Assert.True(Input.GetButtonUp("Eggplant"));
        Assert.False(Input.GetButton("Eggplant"));
    }
}
