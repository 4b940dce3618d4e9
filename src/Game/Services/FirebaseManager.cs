// The game's events for the analytics service: one named event per moment, level numbers in the name.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class FirebaseManager : Behaviour
{
    public static FirebaseManager? instance
    {
        get => Live<FirebaseManager>.Here.Value;
        set => Live<FirebaseManager>.Here.Value = value;
    }

    readonly IAnalyticsClient Client;

    /// `analytics`: where the run's events go.
    public FirebaseManager(IAnalyticsClient analytics) { Client = analytics; }

    protected override void Start()
    {
        var client = Client;
        // Whatever the check finds, collection goes on; the completion may come from another thread.
        client.CheckAndFixDependenciesAsync(_ => client.SetAnalyticsCollectionEnabled(true));
        Live<FirebaseManager>.In(World).Value = this;
    }

    public void Levelstart(int num) => Client.LogEvent("Levelstart_" + num);
    public void Levelcomplete(int num) => Client.LogEvent("LevelCompleted_" + num);
    public void Levelfail(int num) => Client.LogEvent("LevelFailed_" + num);
    public void RatePopup(bool clicked) => Client.LogEvent(clicked ? "RatePopupClicked" : "RatePopupClosed");
    public void IapPopup(bool Clicked) => Client.LogEvent(Clicked ? "IapPopupClicked" : "IapPopupClosed");
    public void PurchaseFail() => Client.LogEvent("IapPurchaseFail");
    public void buttonClick(string btnName) { }

    /// The service's standard purchase event; the price in hundredths of the currency unit.
    public void LogPurchase(long priceInHundredths, string currency, string transactionId) =>
        Client.LogEvent(AnalyticsNames.EventPurchase,
            AnalyticsParameter.Of(AnalyticsNames.ParameterPrice, priceInHundredths),
            AnalyticsParameter.Of(AnalyticsNames.ParameterCurrency, currency),
            AnalyticsParameter.Of(AnalyticsNames.ParameterTransactionId, transactionId));
}
