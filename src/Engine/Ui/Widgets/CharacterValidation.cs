namespace Kestrune.Engine.Ui;

/// <summary>Which characters an input field accepts.</summary>
public enum CharacterValidation
{
    None,
    /// <summary>Digits, and a minus sign at the start.</summary>
    Integer,
    /// <summary>Digits, one decimal point, and a minus sign at the start.</summary>
    Decimal,
    /// <summary>Letters and digits.</summary>
    Alphanumeric,
    /// <summary>Letters, spaces and apostrophes.</summary>
    Name,
    /// <summary>Letters, digits and the signs e-mail addresses use, with one at sign.</summary>
    EmailAddress,
}
