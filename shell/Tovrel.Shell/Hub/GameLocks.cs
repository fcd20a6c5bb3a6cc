using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// A lock over one start entry. On the hub's first frame it switches its entry's collider off,
/// creates its key with 0 when missing, switches the collider on again and removes itself (the
/// removal lands at the end of that frame, before it is ever drawn), so every game is open
/// whatever the key holds. Its unlock tap can only run while it exists.
/// </summary>
public abstract class oyun_kilidi : Script
{
    /// <summary>The lock's persistent key.</summary>
    public string kilid_adi = "";
    /// <summary>The name of the start entry it covers.</summary>
    public string startoyun = "";
    /// <summary>Price in gold.</summary>
    public int kilid_puan;

    public override void Start()
    {
        GirisCarpisici(false);
        if (!Store.HasKey(kilid_adi)) Store.SetInt(kilid_adi, 0);
        GirisCarpisici(true);
        Destroy(GameObject);
    }

    /// <summary>Unlock: pays the price from an existing wallet that covers it, opens the entry and removes the lock.</summary>
    public override void OnPointerClick()
    {
        if (!Wallet.TrySpend(Store, kilid_puan)) return;
        Store.SetInt(kilid_adi, 1);
        GirisCarpisici(true);
        Destroy(GameObject);
    }

    private void GirisCarpisici(bool acik)
    {
        var collider = Find(startoyun)?.GetComponent<ColliderBase>();
        if (collider is not null) collider.Enabled = acik;
    }
}

public sealed class kilidoyun1 : oyun_kilidi { public kilidoyun1() { kilid_adi = "kilidoyun1"; startoyun = "startoyun1"; kilid_puan = 150; } }
public sealed class kilidoyun2 : oyun_kilidi { public kilidoyun2() { kilid_adi = "kilidoyun2"; startoyun = "startoyun2"; kilid_puan = 150; } }
public sealed class kilidoyun3 : oyun_kilidi { public kilidoyun3() { kilid_adi = "kilidoyun3"; startoyun = "startoyun3"; kilid_puan = 150; } }
public sealed class kilidoyun4 : oyun_kilidi { public kilidoyun4() { kilid_adi = "kilidoyun4"; startoyun = "startoyun4"; kilid_puan = 150; } }
public sealed class kilidoyun5 : oyun_kilidi { public kilidoyun5() { kilid_adi = "kilidoyun5"; startoyun = "startoyun5"; kilid_puan = 200; } }
public sealed class kilidoyun6 : oyun_kilidi { public kilidoyun6() { kilid_adi = "kilidoyun6"; startoyun = "startoyun6"; kilid_puan = 150; } }
public sealed class kilidoyun7 : oyun_kilidi { public kilidoyun7() { kilid_adi = "kilidoyun7"; startoyun = "startoyun7"; kilid_puan = 150; } }
public sealed class kilidoyun8 : oyun_kilidi { public kilidoyun8() { kilid_adi = "kilidoyun8"; startoyun = "startoyun8"; kilid_puan = 200; } }
public sealed class kilidoyun9 : oyun_kilidi { public kilidoyun9() { kilid_adi = "kilidoyun9"; startoyun = "startoyun9"; kilid_puan = 200; } }
