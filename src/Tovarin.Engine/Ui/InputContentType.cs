namespace Tovarin.Engine.Ui;

/// <summary>What an input field takes while typing.</summary>
public enum InputContentType
{
    Standard = 0,

    /// <summary>Digits, and a minus sign in front.</summary>
    IntegerNumber = 1,

    /// <summary>Digits, one decimal point, and a minus sign in front.</summary>
    DecimalNumber = 2,
}
