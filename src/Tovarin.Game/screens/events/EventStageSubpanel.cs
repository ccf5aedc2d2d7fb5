/*
 * Fills one stage page after Init has bound its nodes, by way of InitCompleted, InitCurrent or
 * InitLocked. Only InitCurrent brings a stage state and a lock grid: clicks on the grid reach
 * CellClicked, which filters them and passes the address to Select, and the host can select
 * through SelectedLevelAddress. Select stores the address and moves the marker. The mosaic
 * component draws the locks, reports the clicks and gives PlaceOnCell the cell anchors for both
 * the marker and the fading lock.
 */
using System.Numerics;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Core.Ui.Components;

namespace Tovarin.Scripts.Screens.Events;

/// <summary>
/// One stage page of the events screen: the card, covered for the current stage by its grid of
/// locks with a marker on the chosen one, plain once complete, greyed out while still ahead.
/// </summary>
public sealed class EventStageSubpanel : ISubpanelController
{
    /// <summary>The strip of lock pictures the grid draws: easy, normal, hard.</summary>
    public const string LockStripTexture = "Textures/Events/lock_strip";

    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<NodeBind>("CardImage"), BindNeed.Of<NodeBind>("LocksContainer"), BindNeed.Of<NodeBind>("DisabledPanel"),
        BindNeed.Of<AnimatorBind>("SelectorAnimator"), BindNeed.Of<NodeBind>("SelectorAnimator"), BindNeed.Of<NodeArrayBind>("SelectorImageArray"),
        BindNeed.Of<NodeBind>("LevelAnimation"), BindNeed.Of<NodeArrayBind>("LevelAnimation"),
    ];

    /// <summary>
    /// Numbers 1 to 3 follow the order of the pictures in the strip, and 0, for a complete level,
    /// is none of them. InitCurrent looks up the state of each cell here, so a state without an
    /// entry would throw.
    /// </summary>
    private static readonly IReadOnlyDictionary<LevelLockState, int> LockStateToSpriteNo = new Dictionary<LevelLockState, int>
    {
        [LevelLockState.Easy] = 1,
        [LevelLockState.Normal] = 2,
        [LevelLockState.Hard] = 3,
        [LevelLockState.Complete] = 0,
    };

    private NodeBind? _cardImage;
    private NodeBind? _locksContainer;
    private NodeBind? _disabledPanel;
    private AnimatorBind? _selectorAnimator;
    private NodeBind? _selectorContainer;
    private NodeArrayBind? _selectorImageArray;
    private EventLevelAddress? _selectedAddress;
    private StageStateWrapper? _state;
    private NodeBind? _levelAnimationObject;
    private NodeArrayBind? _levelAnimationImages;
    private MosaicImageComponent? _locksMosaicComponent;
    private Tween? _animationTween;

    /// <summary>
    /// Setting null is ignored, so a selection can be replaced but not cleared. Set it after
    /// InitCurrent: without the grid's sprite array the marker is not moved. Unlike a click, the
    /// setter also accepts a completed level.
    /// </summary>
    public EventLevelAddress? SelectedLevelAddress
    {
        get => _selectedAddress;
        set
        {
            if (value != null)
            {
                Select(value);
            }
        }
    }

    public void Init(Panel panel)
    {
        _cardImage = panel.Bind<NodeBind>("CardImage");
        _locksContainer = panel.Bind<NodeBind>("LocksContainer");
        _disabledPanel = panel.Bind<NodeBind>("DisabledPanel");
        // The same name is bound as two kinds: the animator takes the show trigger, and the node
        // is hidden, shown and placed on a cell. LevelAnimation below is likewise both a node and
        // the array of its pictures.
        _selectorAnimator = panel.Bind<AnimatorBind>("SelectorAnimator");
        _selectorContainer = panel.Bind<NodeBind>("SelectorAnimator");
        _selectorImageArray = panel.Bind<NodeArrayBind>("SelectorImageArray");
        _levelAnimationObject = panel.Bind<NodeBind>("LevelAnimation");
        _levelAnimationImages = panel.Bind<NodeArrayBind>("LevelAnimation");
        _locksMosaicComponent = _locksContainer?.Get<MosaicImageComponent>();
        if (_locksMosaicComponent != null && GameHost.Current?.Resources.LoadTextureFor(LockStripTexture, _locksMosaicComponent.SceneObject) is { } strip)
        {
            _locksMosaicComponent.FillSpritesRow = new Sprite(strip);
            // Has to match the number of pictures in the strip and the highest number in
            // LockStateToSpriteNo.
            _locksMosaicComponent.FillSpritesCount = 3;
        }
    }

    public void DeInit()
    {
        if (_locksMosaicComponent != null)
        {
            _locksMosaicComponent.OnClick -= CellClicked;
        }

        // The fade runs on the host's tweens and not on this page, so it would go on after the
        // page is gone unless it is stopped here.
        _animationTween?.Stop(TweenStop.Complete);
        _animationTween = null;
    }

    public void InitCompleted(string cardId)
    {
        RequestCard(cardId);
        _disabledPanel?.Node?.SetActive(false);
        _locksContainer?.Node?.SetActive(true);
        if (_locksMosaicComponent != null)
        {
            // Takes the lock grid away while the container itself stays active; PlaceOnCell also
            // does nothing from here on.
            _locksMosaicComponent.SpriteIdsArray = null;
        }

        _selectorContainer?.Node?.SetActive(false);
    }

    public void InitCurrent(string cardId, StageStateWrapper state)
    {
        RequestCard(cardId);
        _state = state;
        _disabledPanel?.Node?.SetActive(false);
        _selectorContainer?.Node?.SetActive(true);
        int n = state.GridSize;
        var grid = new int[n, n];
        for (int row = 0; row < n; row++)
        {
            for (int col = 0; col < n; col++)
            {
                // Rows come first, the same order in which clicks report a cell and PlaceOnCell
                // asks for its anchors; a GridSize of 3 gives addresses from (0, 0) to (2, 2).
                grid[row, col] = LockStateToSpriteNo[state.GetLeveLockState(new EventLevelAddress(row, col))];
            }
        }

        _locksContainer?.Node?.SetActive(true);
        if (_locksMosaicComponent != null)
        {
            _locksMosaicComponent.SpriteIdsArray = grid;
            // Added on each call and removed once in DeInit, so InitCurrent is to be called once
            // per page; after two calls one click would select twice.
            _locksMosaicComponent.OnClick += CellClicked;
        }

    }

    /// <summary>
    /// Requests no card, since its node is hidden, and sets no state, so there is nothing to click
    /// or select.
    /// </summary>
    public void InitLocked()
    {
        _disabledPanel?.Node?.SetActive(true);
        _cardImage?.Node?.SetActive(false);
        _locksContainer?.Node?.SetActive(false);
        _selectorContainer?.Node?.SetActive(false);
    }

    public void PlayDisappearAnimation(EventLevelAddress address, LevelLockState lockState)
    {
        if (_levelAnimationObject?.Node is not { } animation || GameHost.Current is not { } host)
        {
            return;
        }

        animation.SetActive(true);
        PlaceOnCell(animation, address);
        // The number of the enum value itself is the index here, not the sprite number from
        // LockStateToSpriteNo, so the order of the LevelAnimation nodes must follow the enum.
        ShowOnly(_levelAnimationImages, (int)lockState);
        var group = animation.GetComponent<CanvasGroup>();
        _animationTween?.Stop(TweenStop.Complete);
        float duration = Data.Configs.Events?.LockDisappearAnimationDuration ?? 1f;
        // Fades the lock from opaque to transparent, over one second if there is no events config;
        // the callback applies each value and clears up when the tween stops.
        _animationTween = host.Tweens.Tween(null, 1f, 0f, duration, TweenScaleFunction.Linear, TweenEase.InOut, t =>
        {
            if (group != null)
            {
                group.Alpha = t.CurrentValue;
            }

            if (t.State == TweenState.Stopped)
            {
                // The tween can stop after the page's nodes were destroyed, for example when the
                // screen closes during the fade.
                if (!animation.IsDestroyed)
                {
                    animation.SetActive(false);
                }

                _animationTween = null;
            }
        });
    }

    private void CellClicked(int row, int col)
    {
        var address = new EventLevelAddress(row, col);
        // Contains is asked before the lock state is read, so the state is only queried for cells
        // of the grid. Completed levels cannot be chosen by a click.
        if (_state == null || !_state.Contains(address) || _state.GetLeveLockState(address) == LevelLockState.Complete)
        {
            return;
        }

        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "CellClicked {0} {1}", row, col));
        Select(address);
    }

    private void Select(EventLevelAddress address)
    {
        _selectedAddress = address;
        PlaceOnCell(_selectorContainer?.Node, address);
        if (_state != null && _state.Contains(address))
        {
            ShowOnly(_selectorImageArray, (int)_state.GetLeveLockState(address));
        }

        // Fired on each selection, also when the same cell is chosen again, so the marker plays
        // its show animation every time.
        _selectorAnimator?.SetTrigger(UiConstants.ShowTrigger);
    }

    // The marker and the fading lock are anchored to their cell of the locks' rect: the page is
    // laid out only after it is filled, so sizes read now would still be zero.
    private void PlaceOnCell(SceneObject? node, EventLevelAddress address)
    {
        if (node?.RectTransform is { } rt && _locksMosaicComponent is { SpriteIdsArray: not null } mosaic)
        {
            (rt.AnchorMin, rt.AnchorMax) = mosaic.GetCellAnchors(address.Row, address.Col);
            rt.AnchoredPosition = Vector2.Zero;
            // With no offset and no extra size, the node takes exactly the area between its
            // anchors and so follows the cell when the layout changes.
            rt.SizeDelta = Vector2.Zero;
        }
    }

    /// <summary>
    /// Leaves one node active: with three nodes and index 1, only the middle one shows. An index
    /// outside the array hides them all, and a missing array changes nothing.
    /// </summary>
    private static void ShowOnly(NodeArrayBind? array, int index)
    {
        var nodes = array?.Get() ?? [];
        for (int i = 0; i < nodes.Length; i++)
        {
            nodes[i]?.SetActive(i == index);
        }
    }

    /// <summary>
    /// Shows the card node at once, while the picture arrives through SetCard. Without a
    /// CardsService the node keeps the texture it has.
    /// </summary>
    private void RequestCard(string cardId)
    {
        _cardImage?.Node?.SetActive(true);
        if (Service.Has<CardsService>())
        {
            Service.Get<CardsService>().GetCardScreenshot(cardId, CardsService.CardUiSizeBig, SetCard);
        }
    }

    private void SetCard(Texture2D texture)
    {
        // The picture may arrive when the page is already gone or about to be destroyed, so the
        // node is checked before its image is touched.
        if (_cardImage?.Node is { IsDestroyed: false, IsDestroyPending: false } node && node.GetComponent<RawImage>() is { } image)
        {
            image.Texture = texture;
        }
    }
}
