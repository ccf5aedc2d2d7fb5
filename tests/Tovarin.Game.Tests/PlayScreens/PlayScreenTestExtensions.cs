/*
 * Pairs the target views of a shown play screen with their scene objects by position, so that
 * tests can reach child nodes and labels by path.
 */
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Screens.Play;

namespace Tovarin.Game.Tests.PlayScreens;

/// <summary>The target views of a shown play screen, each with its object (the container's children are the views in order).</summary>
internal static class PlayScreenTestExtensions
{
    public static IReadOnlyList<View> Views(this PlayScreen screen)
    {
        var panel = screen.QuestStepSubpanel;
        var container = screen.GetQuestPanelRootTransform()?.Find("Container");
        if (panel == null || container == null)
        {
            return [];
        }

        // Destroyed children are dropped before pairing: with children destroyed, a, b and two
        // views, view 0 gets a and view 1 gets b. There must be at least as many live children as
        // views, or the index throws.
        var live = Enumerable.Range(0, container.ChildCount).Select(container.GetChild).Where(c => !c.SceneObject.IsDestroyed).ToArray();
        return [.. panel.Views.Select((v, i) => new View(v, live[i].SceneObject))];
    }

    internal sealed record View(TargetViewSubpanel Subpanel, SceneObject Root)
    {
        public Tovarin.Scripts.Core.Shared.Target? Target => Subpanel.Target;

        public Scripts.Core.Storage.Observable<bool> PlayingAnimation => Subpanel.PlayingAnimation;

        public SceneObject Node(string path) => Root.Transform.Find(path)!.SceneObject;

        public UiText Label(string path) => Node(path).GetComponent<UiText>()!;
    }
}
