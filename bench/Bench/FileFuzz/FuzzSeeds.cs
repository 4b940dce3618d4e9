// The good files the fuzz run starts from: a returning player's save and purchase record, the ad and store
// settings of the README, and a script that uses every step.
using System.Text;

namespace Kestrun.Bench;

static class FuzzSeeds
{
    public const string AllTrucks = "com.quillmoor.kestruntrucks.alltrucks";
    public const string Coins3000 = "com.quillmoor.kestruntrucks.coins3000";
    public const int Coins = 1000;

    /// A save as the game writes it: one entry of each kind, a balance, a purchase granted before.
    public static byte[] Store => Encoding.UTF8.GetBytes("""
        {
          "BestTimeFloatTrack01": { "kind": "float", "value": 61.25 },
          "BestTimeTrack01": { "kind": "string", "value": "01:01:25" },
          "Currency": { "kind": "int", "value": 1000 },
          "GrantedPurchases": { "kind": "string", "value": "KT.000001" },
          "IsGoogleAuthenticate": { "kind": "string", "value": "true" },
          "IsGotWelcomeGift": { "kind": "string", "value": "true" },
          "Kestrun_3": { "kind": "int", "value": 1 },
          "MasterVolume": { "kind": "float", "value": 0.5 },
          "PlayerName": { "kind": "string", "value": "Big Red \u00fc" },
          "SessionCount": { "kind": "int", "value": 3 },
          "UnlockedLevels": { "kind": "int", "value": 4 }
        }
        """);

    /// The all-trucks purchase owned, and a coin pack paid for that the game never granted.
    public const string OwnedEntry = $$"""{"id":"KT.000001","product":"{{AllTrucks}}","type":"NonConsumable","finished":true}""";
    public const string UnfinishedEntry = $$"""{"id":"KT.000003","product":"{{Coins3000}}","type":"Consumable","finished":false}""";

    public static byte[] Billing => Encoding.UTF8.GetBytes(
        $$$"""{"nextTransaction":4,"transactions":[{{{OwnedEntry}}},{{{UnfinishedEntry}}}],"consumed":{"{{{Coins3000}}}":1}}""");

    public static byte[] AdSettings => Encoding.UTF8.GetBytes("""
        {
          "all": { "fill": 1, "loadSeconds": 1, "video": "watched", "videoSeconds": 4, "interstitialSeconds": 3 },
          "AdMob": { "fill": 0.5 },
          "IronSource": { "video": "fails" },
          "Lumen": { "supported": false }
        }
        """);

    public static byte[] BillingSettings => Encoding.UTF8.GetBytes(
        """{ "purchaseFailure": "PaymentDeclined", "initializationFailure": "PurchasingUnavailable", "restoreFails": true }""");

    public static byte[] Script => Encoding.UTF8.GetBytes("""
        wait-active WelcomeGiftPage 5   # a first start
        click ClaimBtn
        wait-active MainPanel 12
        expect-scene Menu
        expect-text CoinsText " 500"
        expect-store Currency 500
        click SignInCancel
        wait 1
        key Escape
        wait-active ExitInNoNet 2
        click NoBtn
        expect-active MainPanel
        quit
        """.Replace("\r", ""));
}
