/// <summary>The labels that show the store's prices: redrawn from the purchase controller's price texts when they change.</summary>
public interface IPriceLabels
{
    void updjkj();
}
