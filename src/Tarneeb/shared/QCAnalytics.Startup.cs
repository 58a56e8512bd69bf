namespace Tarneeb;

public static partial class QCAnalytics
{
    /// <summary>Starts the analytics side once per launch; the splash scene calls it.</summary>
    public static void initSDKs()
    {
        try
        {
            if (!isFBActive) SocialSdk.Init(FBInitComplete);
            _ = QCFirebase.Instance;
            ConsentStorage.ApplyUserConsent(ConsentSdkNameEnum.anaVexo);
            ConsentStorage.ApplyUserConsent(ConsentSdkNameEnum.anaVexoPerformance);
        }
        catch (Exception e)
        {
            QCLog.Exception(e);
        }
    }

    public static void FBInitComplete()
    {
        QCLog.Debug("FB Init completed");
        isFBActive = true;
        QCLoginPopUp.EstablishLaunchConnection();
        ConsentStorage.ApplyUserConsent(ConsentSdkNameEnum.adAudNet);
        ConsentStorage.ApplyUserConsent(ConsentSdkNameEnum.anaFb);
    }

    public static void TransactionTest() { }
    public static void ProfileTest() { }
}
