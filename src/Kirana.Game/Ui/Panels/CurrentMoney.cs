using Kirana.Engine.App;
using Kirana.Engine.Core;
using Kirana.Engine.Ui;
using Kirana.Game.Core;

namespace Kirana.Game.Ui.Panels;

/// <summary>A live money label: the manager's money as last refreshed, as a plain number.</summary>
public sealed class CurrentMoney : Component
{
    public Label? moneyText;

    private int _shown = int.MinValue;

    protected override void OnUpdate()
    {
        if (AdvancedGameManager.Instance is not { } m || moneyText is null) return;
        int money = m.playerValues.Money;
        // Written only when it changes: a number's text is new garbage each time.
        if (money == _shown && moneyText.Text.Length > 0) return;
        _shown = money;
        moneyText.Text = Invariant.ToText(money);
    }
}
