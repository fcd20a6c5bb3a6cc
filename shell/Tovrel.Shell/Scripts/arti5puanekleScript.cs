using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// Reward with a floating "+5" sign: each operation copies the sign at its own place, adds 5 gold
/// (whatever the argument) and updates the label 1.4 s later, once the sign has floated up.
/// </summary>
public sealed class arti5puanekleScript : Script
{
    public const int Miktar = 5;
    public const float EtiketGecikmesi = 1.4f;

    public GameObject? nesne_animasyon;
    public int toplam = Wallet.Initial;

    public override void Start() => GoldLabel.Show(Runtime, Wallet.ReadForDisplay(Store));

    public void animasyonucalistir2(int ekle) => Oynat(new Vector3(-0.5f, -0.2f, 0));
    public void animasyonucalistiroyun1(int ekle) => Oynat(new Vector3(-0.2f, -3.3f, 0));
    public void animasyonucalistiroyun3(int ekle) => Oynat(new Vector3(-0.5f, -2.3f, 0));

    private void Oynat(Vector3 yer)
    {
        if (nesne_animasyon is not null) Instantiate(nesne_animasyon, yer, Quaternion.Identity);
        altinekle();
    }

    private void altinekle()
    {
        if (Wallet.Add(Store, Miktar)) toplam = Store.GetInt(ProgressKeys.Wallet);
        Invoke(nameof(etiketiyaz), EtiketGecikmesi);
    }

    private void etiketiyaz() => GoldLabel.Show(Runtime, toplam);
}
