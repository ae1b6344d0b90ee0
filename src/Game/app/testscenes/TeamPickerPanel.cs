/*
 * Runs the inherited team picker on its own and prints what happens to it. Start sets up the
 * control method before Init, and each Update steps the flow controller before the base panel.
 * Init, Proceed and Back let the base act first and then call Report, while the two hand-over
 * methods only print.
 */
using System;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.App.TestScenes;

/// <summary>The team picker scene's picker: it runs the control method as the flow controller does, and writes its state on each change and the teams it hands on.</summary>
public sealed class TeamPickerPanel : SelectTeamPanel
{
    string _written = "";

    protected override void Start()
    {
        base.Start();
        FlowController.InitControlMethod();
        Init();
    }

    protected override void Update()
    {
        FlowController.InitControllers("first time init");
        FlowController.UpdateControlMethod();
        base.Update();
    }

    public override void Init()
    {
        // The league type is in place before the base sets the picker up.
        CurrentLeagueType = LeagueType.CLUB;
        base.Init();
        Report();
    }

    public override void Proceed()
    {
        base.Proceed();
        Report();
    }

    public override void Back()
    {
        base.Back();
        Report();
    }

    public override void NextState(TeamInfo? firstTeam, TeamInfo? secondTeam) =>
        Write("NextState " + Id(firstTeam) + " " + Id(secondTeam));

    public override void PreviousState() => Write("PreviousState");

    static string Id(TeamInfo? team) => team?.m_teamID.ToString(CultureInfo.InvariantCulture) ?? "none";

    void Report()
    {
        string state = m_readyToProceed ? "confirming" : IsTeamB ? "choosing away" : "choosing home";
        // Only the state word is compared, so another SelectedTeam within the same state prints no
        // new line.
        if (state == _written)
            return;
        _written = state;
        Write(state + " (" + Id(SelectedTeam) + ")");
    }

    static void Write(string what) => Console.WriteLine("frame " + Time.frameCount.ToString(CultureInfo.InvariantCulture) + ": TeamPicker " + what);
}
