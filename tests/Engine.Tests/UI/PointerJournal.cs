/*
 * Records the pointer callbacks a GameObject receives: each handler goes through Note, which
 * appends a labelled string to Journal and the event object to Events. Tests can point several
 * components at one Journal list to see the order across objects, while Events stays per
 * component.
 */
namespace Clearance.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives, with its label, into a shared journal.</summary>
public sealed class PointerJournal : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Journal = new();
    public string Label = "j";
    public List<PointerEventData> Events = new();

    private void Note(string what, PointerEventData e)
    {
        Journal.Add($"{Label}.{what}");
        Events.Add(e);
    }

    public void OnPointerDown(PointerEventData e) => Note("down", e);
    public void OnPointerUp(PointerEventData e) => Note("up", e);
    public void OnPointerClick(PointerEventData e) => Note("click", e);
    public void OnDrag(PointerEventData e) => Note("drag", e);
    public void OnPointerEnter(PointerEventData e) => Note("enter", e);
    public void OnPointerExit(PointerEventData e) => Note("exit", e);
}
