using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>
/// An item slot of the drag screens, written once for every mode: the item follows the pointer while held;
/// released over the stage picture it is dropped there at the next contact step (the screen's "AnswerImage"
/// takes its picture and the screen is told the item's number), released anywhere else it goes home.
/// A mode's copy names only the screen it reports to.
/// </summary>
public abstract class DragItem : Component, IPointerDownHandler, IPointerUpHandler
{
    public const string StageImageName = "StageImage";
    public const string AnswerImageName = "AnswerImage";
    public const string EnterLine = "On Collision Enter 2D";
    public const string ExitLine = "On Collision Exit 2D";
    public const float HomeTime = 0.6f;

    public Canvas? _canvas;
    public int _itemNumber;
    public bool _resetPosition = true;
    public GameObject? _stageImageObj;
    public GameObject? _answerImageObj;
    public Vector2 _itemInitialPosition;
    public Vector2 _parentPosition;
    public bool isTouch;
    public bool isCollision;
    public bool useCollision;
    public Vector2 _beganpos;
    public Vector2 _movePos;
    public Vector3 _move;
    public Vector2 _touchPosition;
    public RectTransform? _rectTransform;

    // Shapes of the screen this item can touch, in scene order, so the first contact reported is always the same one.
    private readonly List<ContactShape> _shapes = new();
    private readonly HashSet<ContactShape> _contacts = new();
    private readonly List<ContactShape> _before = new();
    private ContactShape? _ownShape;
    private Tween? _homeTween;
    private bool _homeKnown;

    /// <summary>The registered name of the screen this item reports its drop to (also its object's name).</summary>
    protected abstract string ScreenName { get; }

    /// <summary>The field that keeps the screen object this item found at start.</summary>
    protected abstract GameObject? ScreenObject { get; set; }

    /// <summary>The shapes in contact with this item after the last contact step.</summary>
    public IReadOnlyCollection<ContactShape> Contacts => _contacts;

    protected override void Start()
    {
        var screen = Scene.FindObject(ScreenName, includeInactive: true);
        ScreenObject = screen;
        if (screen == null) Debug.LogError($"{GetType().Name}: no scene object named {ScreenName}; drops go nowhere");
        _stageImageObj = screen?.Find(StageImageName);
        _answerImageObj = screen?.Find(AnswerImageName);
        _rectTransform = RectTransform;
        var home = RectTransform.LocalPosition;
        _itemInitialPosition = new Vector2(home.X, home.Y);
        var parent = GameObject.Parent?.RectTransform.LocalPosition ?? Vector3.Zero;
        _parentPosition = new Vector2(parent.X, parent.Y);
        _homeKnown = true;

        _ownShape = GetComponent<ContactShape>();
        if (_ownShape == null) Debug.LogWarning($"{GetType().Name}: {GameObject.Name} has no ContactShape; it can never be dropped");
        _shapes.Clear();
        if (screen != null)
            foreach (var shape in screen.GetComponentsInChildren<ContactShape>(includeInactive: true))
                if (shape != _ownShape) _shapes.Add(shape);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // A grab mid-way home takes the item where it is.
        _homeTween?.Kill();
        _homeTween = null;
        _beganpos = Scene.Input.Position;
        isTouch = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isTouch) return;
        isTouch = false;
        if (isCollision)
        {
            useCollision = true;
            return;
        }
        useCollision = false;
        if (_resetPosition) GoHome();
    }

    protected override void Update()
    {
        if (isTouch) ScreenToLocalPosition(Scene.Input.Position);
    }

    /// <summary>One drag step: the pointer's motion since the last step in reference-canvas units (750 / W per
    /// pixel on both axes) moves the item. <paramref name="pos"/> is not used: the step reads the pointer.</summary>
    public Vector2 ScreenToLocalPosition(Vector2 pos)
    {
        var p = Scene.Input.Position;
        float w = Scene.Screen.Width;
        float h = Scene.Screen.Height;
        var a = 375f / (w * 0.5f);
        var b = 667f / (h * 0.5f);
        var k = 750f / w * h / 1334f;
        _touchPosition = p;
        _movePos = new Vector2(a * _beganpos.X - a * p.X, b * _beganpos.Y - b * p.Y);
        _movePos.Y = k * _movePos.Y;
        var rt = RectTransform;
        var moved = new Vector2(rt.AnchoredPosition.X - _movePos.X, rt.AnchoredPosition.Y - _movePos.Y);
        _move = new Vector3(moved, 0);
        rt.AnchoredPosition = moved;
        _beganpos = p;
        return moved;
    }

    /// <summary>The contact step, after the frame's moves: contacts that end, that begin, then those that stay.</summary>
    protected override void LateUpdate()
    {
        if (_ownShape == null) return;
        _before.Clear();
        _before.AddRange(_contacts);
        foreach (var shape in _before)
        {
            if (_ownShape.Overlaps(shape)) continue;
            _contacts.Remove(shape);
            OnContactEnd(shape);
        }
        foreach (var shape in _shapes)
        {
            if (_contacts.Contains(shape) || !_ownShape.Overlaps(shape)) continue;
            _contacts.Add(shape);
            OnContactBegin(shape);
        }
        foreach (var shape in _shapes)
        {
            if (!_before.Contains(shape) || !_contacts.Contains(shape)) continue;
            if (!OnContactStay(shape)) break;
        }
    }

    private bool IsStagePicture(ContactShape shape) => _stageImageObj != null && shape.GameObject == _stageImageObj;

    private void OnContactBegin(ContactShape shape)
    {
        if (!IsStagePicture(shape)) return;
        Debug.Log(EnterLine);
        isCollision = true;
    }

    private void OnContactEnd(ContactShape shape)
    {
        if (!IsStagePicture(shape)) return;
        Debug.Log(ExitLine);
        isCollision = false;
    }

    /// <summary>A contact that lasts into this step; false once it has settled a pending drop.</summary>
    private bool OnContactStay(ContactShape shape)
    {
        if (isTouch || !useCollision) return true;
        useCollision = false;
        if (IsStagePicture(shape) && !AnswerSettled()) Drop();
        else GoHome();
        return false;
    }

    private bool AnswerSettled() => LayerManager.Instance?.GetLayer(ScreenName) is DragPlayLayer { IsAnswered: true };

    private void Drop()
    {
        var rt = RectTransform;
        if (_answerImageObj != null)
        {
            if (_answerImageObj.GetComponent<Image>() is { } answer) answer.Sprite = GetComponent<Image>()?.Sprite;
            var p = rt.LocalPosition;
            // The parent's y only: the panel that holds the items sits on the screen's centre line.
            _answerImageObj.RectTransform.LocalPosition = new Vector3(p.X, p.Y + _parentPosition.Y, p.Z);
            _answerImageObj.SetActive(true);
        }
        if (LayerManager.Instance?.GetLayer(ScreenName) is DragPlayLayer screen) screen.SetConfirm(_itemNumber);
        else Debug.LogError($"{GetType().Name}: no screen registered as {ScreenName}; the drop is not confirmed");
        _homeTween?.Kill();
        _homeTween = null;
        rt.LocalPosition = new Vector3(_itemInitialPosition, 0);
    }

    private void GoHome()
    {
        _homeTween?.Kill();
        _homeTween = RectTransform.TweenLocalMove(new Vector3(_itemInitialPosition, 0), HomeTime);
    }

    /// <summary>A hidden item lets go: no hold, no contact, no pending drop, and it waits at home, so the next
    /// section never starts with an item left lying on the picture.</summary>
    protected override void OnDisable()
    {
        isTouch = false;
        useCollision = false;
        isCollision = false;
        _contacts.Clear();
        if (!_homeKnown) return;
        _homeTween?.Kill();
        _homeTween = null;
        RectTransform.LocalPosition = new Vector3(_itemInitialPosition, 0);
    }
}
