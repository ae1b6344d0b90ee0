namespace Kestrune.Game.Competitions.Offline;

/// <summary>A competition canvas that follows a processor handed to it (the boss-mode canvas takes the one the picker starts or resumes).</summary>
public interface ICompetitionProcessorHost
{
    void SetCurrentCompetitionProcessor(CompetitionProcessor processor);
}
