namespace Tovarin.ContentBuilder.Ui;

/// <summary>Bind names the screen code shares.</summary>
internal static class UiConstantsNames
{
    public const string ScreenAnimator = Tovarin.Scripts.Core.Ui.UiConstants.ShowHideAnimatorBind;
}
