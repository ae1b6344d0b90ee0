namespace Kestrune.Engine.Text;

/// <summary>Supplies the values of the {[NAME]} parameters in translations; null when it does not know the name.</summary>
public interface ILocalizationParamsManager
{
    string? GetParameterValue(string parameter);
}
