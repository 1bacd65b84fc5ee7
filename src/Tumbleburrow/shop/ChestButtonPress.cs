using Tumbleburrow.Engine;

namespace Tumbleburrow.Shop;

/// <summary>Hands the shop's chest button's pointer events, with its inner rectangle, to the shop.</summary>
public sealed class ChestButtonPress : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public ShopController? ShopController;

    /// <summary>The part of the button that dips while it is held.</summary>
    public RectTransform? InnerRectTransform;

    public void OnPointerDown(PointerEventData eventData) => ShopController?.ChestOnPointerDown(InnerRectTransform);

    public void OnPointerUp(PointerEventData eventData) => ShopController?.ChestOnPointerUp(InnerRectTransform);

    public void OnPointerEnter(PointerEventData eventData) => ShopController?.ChestOnPointerEnter(InnerRectTransform);

    public void OnPointerExit(PointerEventData eventData) => ShopController?.ChestOnPointerExit(InnerRectTransform);
}
