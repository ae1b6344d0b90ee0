/*
 * Checks how a team turns device input into its command: the stick's packed form, its turn through
 * the camera, and what the buttons then trigger. Most team tests start from HumanMatch, which
 * joins a human home team to a ScriptedDevice. They set the pad, call UpdateControls or
 * ReadButtonsFromController to take the input in, and then run the step under test, such as
 * PostControlUpdate, before reading the team's state. The formation test instead sets the action
 * buttons directly through Press.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Match.Team;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because state such
/// as FormationData.instance is shared by the whole process.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public class TeamCommandTests
{
    [Theory]
    [InlineData(0, 0, 0x7FFF7FFFu)]
    [InlineData(65536, 0, 0x7FFF87FFu)]
    [InlineData(-65536, 0, 0x7FFF77FFu)]
    [InlineData(0, 65536, 0x87FF7FFFu)]
    [InlineData(32, -32, 0x7FFE8000u)] // one step of 1/2048 each way
    [InlineData(31, -31, 0x7FFF7FFFu)] // less than a step truncates toward zero
    [InlineData(-63, 63, 0x80007FFEu)]
    public void TheStickPacksInStepsOf1Over2048(int rawX, int rawZ, uint packed)
    {
        // Each axis is its raw value divided by 32, plus 0x7FFF, with x in the low half and z in
        // the high half. A raw x of 65536 is 2048 steps, and 0x7FFF + 0x800 gives 0x87FF. The
        // 12345 in y has no place in the packed form, so it must come back as 0.
        Assert.Equal(packed, PackingUtility.PackControlVector(new Vector3fix(rawX, 12345, rawZ)));
        Vector3fix back = PackingUtility.UnpackControlVector(packed);
        Assert.Equal(0, back.rawY);
        // Integer division drops the remainder toward zero, so 31 comes back as 0 and -63 as -32.
        Assert.Equal(rawX / 32 * 32, back.rawX);
        Assert.Equal(rawZ / 32 * 32, back.rawZ);
    }

    [Fact]
    public void TheTopOfTheRangeUnpacksWithoutWrapping()
    {
        // The low half 0xFFFF is 65535 - 32767 = 32768 steps, one more than a signed 16-bit number
        // holds. Times 32 that is 1048576, or 16 << 16, and it must stay positive. The high half 0
        // gives the other end, -32767 steps.
        Assert.Equal(new Vector3fix(16 << 16, 0, -32767 * 32), PackingUtility.UnpackControlVector(0x0000FFFFu));
    }

    [Fact]
    public void ATinyStickCountsAsNoStick()
    {
        var team = new SoccerTeam();
        // This diagonal is about 226 raw units long, longer than the 192 that counts as a stick
        // below, so a threshold on the vector's length would not pass both checks.
        team.SetControlVector(new Vector3fix(5 * 32, 0, 5 * 32));
        Assert.True(team.noControlVector);
        team.SetControlVector(new Vector3fix(6 * 32, 0, 0));
        Assert.True(team.hasControlVector);
        team.ClearControls("test");
        Assert.Equal(0x7FFF7FFFu, team.controlVectorPacked);
        Assert.Equal(0x7FFF7FFFu, team.controlVectorRawPacked);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, -1f)] // seen from the side line, on the centre column: screen right runs down the pitch
    [InlineData(0f, 1f, 1f, 0f)] // and up the screen is away from the camera
    [InlineData(0f, -0.5f, -0.5f, 0f)] // the stick's length is kept
    [InlineData(0f, 0f, 0f, 0f)]
    public void TheCameraTurnsAScreenDirectionIntoAGroundDirection(float stickX, float stickZ, float groundX, float groundZ)
    {
        var side = Kestrune.Engine.CameraView.LookAt(new System.Numerics.Vector3(-60f, 25f, 0f), System.Numerics.Vector3.Zero, 40f, 1280, 720);
        // The camera sits at negative x and looks toward the origin, so "up the screen" is +x and
        // "screen right" is -z. The ground point has z = 0, which puts it on the centre column,
        // where perspective adds no sideways slant.
        Vector3fix g = Kestrune.Game.Match.Input.CameraStickView.VectorToCameraSpace(side, new Vector3fix(stickX, 0f, stickZ), new Vector3fix(5f, 0f, 0f));
        Assert.Equal(0, g.rawY);
        // The view is worked out in floating point, so each axis may be off by 700 raw units,
        // about 0.011.
        Assert.InRange(g.x.Raw, (int)(groundX * 65536) - 700, (int)(groundX * 65536) + 700);
        Assert.InRange(g.z.Raw, (int)(groundZ * 65536) - 700, (int)(groundZ * 65536) + 700);
    }

    static (SoccerMatch match, SoccerTeam home, ScriptedDevice pad) HumanMatch()
    {
        // The formations are installed before the match is initialised, and the team is made human
        // before it gets its pad. Tests that need open play set the match state themselves.
        FormationFixture.Install();
        SoccerMatch match = MatchFixture.Initialised();
        SoccerTeam home = match.home!;
        home.SetHuman();
        var pad = new ScriptedDevice();
        home.controller = pad;
        return (match, home, pad);
    }

    [Fact]
    public void TheDeviceStickAndButtonsBecomeTheCommandThroughTheCamera()
    {
        var (match, home, pad) = HumanMatch();
        pad.stick = new System.Numerics.Vector3(0.5f, 0f, 0f);
        pad.Hold(ActionID.PASS);
        pad.Hold(ActionID.CHIP);
        pad.Hold(ActionID.SWITCH_PLAYER);
        home.UpdateControls("test");

        // The raw vector is the stick before the camera turn: 0.5 is 32768 in 16.16 fixed point, a
        // whole number of packing steps, so it compares exactly.
        Assert.Equal(new Vector3fix(32768, 0, 0), home.controlVectorRaw);
        // Headless, the default view looks up the pitch: screen right is +x.
        Vector3fix v = home.controlVector;
        // The turned vector may lose up to two packing steps of 32 on x but may not grow past the
        // stick's own length.
        Assert.InRange(v.rawX, 32768 - 64, 32768);
        Assert.InRange(v.rawZ, -64, 64);
        Assert.True(home.passButton.isPressed && home.chipButton.isPressed && home.switchButton.isPressed);
        Assert.False(home.kickButton.isPressed || home.sprintButton.isPressed);

        // Without a controller the next update must clear the command, not leave the last stick
        // and buttons standing.
        home.controller = null;
        home.UpdateControls("test");
        Assert.Equal(Vector3fix.zero, home.controlVectorRaw);
        Assert.False(home.passButton.isPressed);
    }

    // The turn of the raw stick from one tick to the next, against the headings of both, for a
    // stick held still (no stick, a tiny one, a full one) and one turned.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.01f, 0f, 0.01f, 0f)]
    [InlineData(-0.6f, 0.8f, -0.6f, 0.8f)]
    [InlineData(0.5f, 0f, 0f, 0.5f)]
    [InlineData(0f, 0f, 1f, 0f)]
    public void TheStickTurnIsTheTurnBetweenTheHeadingsOfTwoTicks(float x0, float z0, float x1, float z1)
    {
        var (_, home, pad) = HumanMatch();
        pad.stick = new System.Numerics.Vector3(x0, 0f, z0);
        home.UpdateControls("test");
        Vector3fix before = home.controlVectorRaw;
        pad.stick = new System.Numerics.Vector3(x1, 0f, z1);
        home.UpdateControls("test");
        // A stale value is planted so that a stick held still must overwrite it as well; a method
        // that returned early on "no change" would leave 7 here.
        home.controlVectorAngleDelta = Fix.FromInt(7); // last tick's turn
        home.UpdateStickTurn();
        // The expected turn is unsigned: from (0.5, 0) to (0, 0.5) is a quarter turn whichever way
        // it goes.
        Fix plain = FixMath.Abs(new Rotation(before).SignedAngleTo(new Rotation(home.controlVectorRaw)));
        Assert.Equal(plain, home.controlVectorAngleDelta);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AComputerOrAutoplayTeamNeverReadsTheDeviceStick(bool autoplay)
    {
        var (match, home, pad) = HumanMatch();
        SoccerTeam away = match.away!;
        if (autoplay)
        {
            // The autoplay case keeps the home team, which is already human and holds the pad, so
            // only the autoplay flag can keep the input out.
            away = home;
            away.SetAutoplay(true);
        }
        else away.SetComputer();
        away.controller = pad;
        pad.stick = new System.Numerics.Vector3(1f, 0f, 0f);
        pad.Hold(ActionID.KICK);
        away.UpdateControls("test");
        Assert.Equal(Vector3fix.zero, away.controlVectorRaw);
        Assert.False(away.kickButton.isPressed);
    }

    [Fact]
    public void ASkipIsAskedByCancelUnlessWaitingForRelease()
    {
        var (_, home, pad) = HumanMatch();
        Assert.False(home.wantsToSkip);
        pad.Tap(ActionID.UI_BUTTON_CANCEL);
        Assert.True(home.wantsToSkip);

        // The true result above used up the first tap, as the pad reports each tap once, so the
        // waiting case needs a new one.
        pad.Tap(ActionID.UI_BUTTON_CANCEL);
        home.SetWaitingForRelease(true, "test");
        Assert.False(home.wantsToSkip);

        home.SetWaitingForRelease(false, "test");
        home.SetComputer();
        Assert.False(home.wantsToSkip);
    }

    [Fact]
    public void ASubstitutionRequestIsRaisedOncePerHold()
    {
        var (_, home, pad) = HumanMatch();
        pad.Hold(ActionID.REQUEST_SUBSTITUTION);
        home.ReadButtonsFromController();
        Assert.True(home.substitutionPressed);
        // Clearing the flag while the button is still held shows that the request is tied to the
        // press: a further read must not raise it again. Only a read with the button up makes the
        // next hold count.
        home.substitutionPressed = false; // the match consumed it
        home.ReadButtonsFromController();
        Assert.False(home.substitutionPressed);
        pad.Hold(ActionID.REQUEST_SUBSTITUTION, false);
        home.ReadButtonsFromController();
        pad.Hold(ActionID.REQUEST_SUBSTITUTION);
        home.ReadButtonsFromController();
        Assert.True(home.substitutionPressed);
    }

    [Fact]
    public void TheReleaseWaitLastsWhileAShotButtonOrSubmitIsHeld()
    {
        var (_, home, pad) = HumanMatch();
        home.SetWaitingForRelease(true, "test");
        pad.Hold(ActionID.PASS);
        home.UpdateControls("test");
        // UpdateControls takes in the buttons first, then PostControlUpdate decides from them
        // whether the wait may end.
        home.PostControlUpdate();
        Assert.True(home.waitingForRelease);

        pad.Hold(ActionID.PASS, false);
        pad.Hold(ActionID.UI_BUTTON_SUBMIT);
        home.UpdateControls("test");
        home.PostControlUpdate();
        Assert.True(home.waitingForRelease);

        pad.Hold(ActionID.UI_BUTTON_SUBMIT, false);
        home.UpdateControls("test");
        home.PostControlUpdate();
        Assert.False(home.waitingForRelease);

        home.SetWaitingForRelease(true, "test");
        // With no pad there is nothing left to release, so the wait ends even though
        // UpdateControls has not run.
        home.controller = null;
        home.PostControlUpdate();
        Assert.False(home.waitingForRelease);
    }

    [Fact]
    public void SprintGoesToThePrimaryOnlyOutsideSetPieces()
    {
        var (match, home, pad) = HumanMatch();
        match.SetState(SoccerMatch.PLAYING, "test");
        SoccerPlayer primary = home.players[6];
        // The sprint is checked with the match in PLAYING and a primary player chosen, whose
        // energy is then what the sprint depends on.
        home.SetPrimary(primary, "test");
        pad.Hold(ActionID.SPRINT);
        home.UpdateControls("test");
        home.PostControlUpdate();
        Assert.True(home.isSprinting);
        Assert.True(home.sprintButton.isDown);

        // With the energy at zero the sprint must end although the button is still held.
        primary.sprintEnergy = Fix.zero;
        home.UpdateSprinting();
        Assert.False(home.isSprinting);
    }

    [Fact]
    public void FormationPressesRevealFirstThenStepAndWrap()
    {
        var (match, home, _) = HumanMatch();
        match.SetState(SoccerMatch.PLAYING, "test");
        int n = FormationData.instance!.m_formations.Length;
        // With more than two formations the last index, 0 and 1 all differ, so wrapping back
        // cannot be mistaken for stepping forward.
        Assert.True(n > 2);
        TeamConstruction.ApplyFormationByIndex(home, 0, "test");
        home.formationDisplayTimer = Kestrune.Simulation.Tuning.Defs.FORMATION_DISPLAY_TIME;

        Press(home, home.prevFormationButton);
        Assert.Equal(0, home.formationIndex); // the first press only shows the formation
        Assert.Equal(0, home.formationDisplayTimer);

        // The timer decides what a press does: at 119 the formation still counts as shown and the
        // press steps, while at 120, tried below, the press only reveals it again and the index
        // stays.
        home.formationDisplayTimer = 119;
        Press(home, home.prevFormationButton);
        Assert.Equal(n - 1, home.formationIndex); // back from 0 wraps to the last

        Press(home, home.nextFormationButton);
        Assert.Equal(0, home.formationIndex); // forward from the last wraps to 0
        Press(home, home.nextFormationButton);
        Assert.Equal(1, home.formationIndex);

        home.formationDisplayTimer = 120;
        Press(home, home.nextFormationButton);
        Assert.Equal(1, home.formationIndex);
    }

    // One tick with the button down, then one with it up so the next press is a new one.
    static void Press(SoccerTeam team, ActionButton button)
    {
        // The formation change runs once per call, while the button is down, so each call can move
        // the index by one step at most.
        button.SetPressed(true, "test");
        team.UpdateHeldStates();
        team.UpdateFormationChange();
        button.SetPressed(false, "test");
        team.UpdateHeldStates();
    }
}
