namespace Kelvarn;

/// <summary>The player's consent record; one for the run, held in <see cref="GDPRController.UserGDPR_Data"/>.</summary>
public sealed class GDPR_Data
{
    public const string NotSet = "NULL";

    public bool ConsentReceived;
    public string ConsentTimeStamp = NotSet;
    public string PrivacyPolicyVersion = NotSet;
    public bool GDPR_user;
    public bool ads_personalized_status = true;
    public bool ads_personalized_modified;
    public string ads_personalized_timeStamp = NotSet;
    public string DeleteReqTime = NotSet;
    public bool DeleteReqStatus;
    public string DeleteReqCurretTimeStamp = NotSet;
}
