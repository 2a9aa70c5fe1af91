PRAGMA foreign_keys=OFF;
BEGIN TRANSACTION;
CREATE TABLE users (
    advertising_id TEXT PRIMARY KEY,
    coin_count INTEGER NOT NULL DEFAULT 0,
    game_identifier INTEGER NOT NULL DEFAULT 0,
    fcm_token TEXT NOT NULL DEFAULT '');
INSERT INTO users VALUES('38400000-8cf0-11bd-b23e-10b96e40000d',12,3,'push-1');
CREATE TABLE notifications (
    id INTEGER PRIMARY KEY AUTOINCREMENT,
    fcm_id TEXT NOT NULL,
    total_coin TEXT NOT NULL,
    inc_coin TEXT NOT NULL,
    received_at TEXT NOT NULL);
INSERT INTO notifications VALUES(1,'push-1','12','2','2027-01-02T04:55:33.5466917+00:00');
CREATE TABLE feedback (
    advertising_id TEXT NOT NULL,
    time INTEGER NOT NULL,
    rating INTEGER NOT NULL,
    text TEXT NOT NULL,
    PRIMARY KEY (advertising_id, time));
INSERT INTO feedback VALUES('38400000-8cf0-11bd-b23e-10b96e40000d',1700000000000,2,'more levels');
CREATE TABLE configuration (
    id INTEGER PRIMARY KEY CHECK (id = 1),
    document TEXT NOT NULL);
INSERT INTO configuration VALUES(1,'{"Time":59,"SingularAdCount":1,"TenjinTime":59,"TenjinAdCount":2,"AdjustTime":59,"AdjustAdCount":3,"Sandbox":1,"KochavaTime":59,"KochavaAdCount":0,"TestingCount":1,"TestingTime":59}');
DELETE FROM sqlite_sequence;
INSERT INTO sqlite_sequence VALUES('notifications',1);
COMMIT;
