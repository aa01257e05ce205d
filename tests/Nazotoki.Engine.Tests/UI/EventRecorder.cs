/*
 * Turns the pointer callbacks an object receives into short text entries, so that a test can
 * compare a whole course of events with a list of strings. The handlers go through Add, which puts
 * the object's name in front of the kind.
 */
using Nazotoki.Engine;

namespace Nazotoki.Engine.Tests.UI;

/// <summary>Writes every pointer event it gets into a shared log as "name:kind".</summary>
internal sealed class EventRecorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
    IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Recorders given the same list write into it in the order they are called, which makes the
    /// order between objects visible.
    /// </summary>
    public List<string> Log { get; set; } = new();
    /// <summary>
    /// Off by default, so that tests about pointer events alone find no start entry in their lists.
    /// </summary>
    public bool LogsStart { get; set; }

    private void Add(string kind) => Log.Add($"{Name}:{kind}");

    protected internal override void Start() { if (LogsStart) Add("start"); }
    public void OnPointerEnter(PointerEventData e) => Add("enter");
    public void OnPointerExit(PointerEventData e) => Add("exit");
    public void OnPointerDown(PointerEventData e) => Add("down");
    public void OnPointerUp(PointerEventData e) => Add("up");
    public void OnPointerClick(PointerEventData e) => Add("click");
    public void OnBeginDrag(PointerEventData e) => Add("begin");
    public void OnDrag(PointerEventData e) => Add("drag");
    public void OnEndDrag(PointerEventData e) => Add("end");
}
