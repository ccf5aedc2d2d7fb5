namespace Tovarin.Scripts.Core.Ui;

/// <summary>A subpanel's controller, made with its argument-less constructor; its owner calls <see cref="DeInit"/>.</summary>
public interface ISubpanelController
{
    void Init(Panel panel);

    void DeInit();
}
